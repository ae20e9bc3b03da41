using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// On Linux the sound library (ALSA) prints its own errors to the terminal when raylib's audio looks
/// for a device, a dozen lines on a machine without a sound card. ALSA lets a program take them over
/// with its error handler; this one writes them to the game's log file at debug level (the game warns
/// in its own words when there is no sound). Where ALSA is not installed, nothing happens.
/// </summary>
internal static unsafe class AlsaLog
{
    private static GameLog? _target;
    private static bool _installed;

    public static void RouteTo(GameLog log)
    {
        Volatile.Write(ref _target, log);
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        // The library stays loaded for the rest of the process, so the handler does too.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Receive);
    }

    /// <summary>
    /// ALSA's handler takes the message's printf arguments after <paramref name="format"/>; those stay
    /// unread (C# cannot take them), so the line keeps its placeholders, like "cannot find card '%s'".
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var log = Volatile.Read(ref _target);
            if (log == null) return;
            var message = $"ALSA: {Text(file)}:{line} ({Text(function)}) {Text(format)}";
            log.WriteToFileOnly(LogLevel.Debug, error != 0 ? $"{message} [error {error}]" : message);
        }
        catch (Exception)
        {
            // An exception must never unwind into ALSA's C code.
        }
    }

    private static string Text(sbyte* text) => text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
}
