using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Raylib's own log lines (the window, the GL driver, textures, audio) go to the game's log file at
/// their levels, marked "raylib:", instead of to the terminal; so do the sound library's complaints
/// (<see cref="AlsaLog"/>). Route before the window opens, so the first lines are kept too.
/// </summary>
public static unsafe class RaylibLog
{
    private static GameLog? _target;

    /// <summary>Whether raylib's lines come here; until then raylib prints its warnings itself.</summary>
    public static bool IsRouted { get; private set; }

    /// <summary>From now on raylib's lines go to <paramref name="log"/>'s file (a later call takes them over).</summary>
    public static void RouteTo(GameLog log)
    {
        Volatile.Write(ref _target, log);
        AlsaLog.RouteTo(log);
        if (IsRouted) return;
        Raylib.SetTraceLogCallback(&Receive);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        IsRouted = true;
    }

    /// <summary>The game's level for a raylib level.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Info => LogLevel.Info,
        _ => LogLevel.Debug,
    };

    /// <summary>Called by raylib on whichever thread logs, the window's or the audio mixer's.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = Volatile.Read(ref _target);
            if (log == null || BuiltInCapture.IsHoldNotice(text)) return;
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            // Raylib's complaint that its own F12 capture was not saved is the refusal working as meant.
            var ours = BuiltInCapture.IsSwitchedOff && BuiltInCapture.IsAboutCaptureFile(message) ? LogLevel.Debug : LevelOf((TraceLogLevel)level);
            log.WriteToFileOnly(ours, $"raylib: {message}");
        }
        catch (Exception)
        {
            // An exception must never unwind into raylib's C code: a lost line is the lesser harm.
        }
    }
}
