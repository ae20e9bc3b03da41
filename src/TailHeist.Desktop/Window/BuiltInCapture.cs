using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TailHeist.Desktop;

/// <summary>
/// Raylib has screen capture of its own on F12 ("screenshotNNN.png" in the working folder, numbered
/// from 000 at every start, so it writes over the last run's) and Ctrl+F12 (a GIF recording, with a
/// blinking mark on screen, until Ctrl+F12 again). The game saves F12's screenshots itself, so
/// raylib's never start: raylib looks for F12 going down as a frame ends, and <see cref="HoldF12"/>
/// has F12 held down in its eyes then, so it never sees it go down (the game takes F12 as it comes
/// up). Should a capture start all the same, it writes nothing: raylib saves files through a hook set
/// here, which declines those names and writes every other file as raylib would. Raylib's lines
/// about the refused files go to the log at debug level.
/// </summary>
public static unsafe class BuiltInCapture
{
    public static bool IsSwitchedOff { get; private set; }

    /// <summary>From now on raylib's own F12 and Ctrl+F12 captures write nothing. Window thread; any time.</summary>
    public static void SwitchOff()
    {
        if (IsSwitchedOff) return;
        Raylib.SetSaveFileDataCallback(&Save);
        IsSwitchedOff = true;
    }

    /// <summary>
    /// Has raylib take F12 as held down; call it every frame just before the frame ends, after the
    /// frame's keys have been read. <see cref="Raylib.IsKeyReleased"/> still tells when F12 comes up.
    /// </summary>
    public static void HoldF12() => Raylib.PlayAutomationEvent(HeldF12);

    // Raylib's event kinds: 0 none, 1 key up, 2 key down (its first parameter the key).
    private const uint KeyDownEvent = 2;

    // Raylib notes every event it plays in its log: once a frame here, so that note is dropped unread.
    private static ReadOnlySpan<byte> PlayNotice => "AUTOMATION PLAY:"u8;

    /// <summary>Whether raylib's log line with this format is its note of the held F12; looked at without making a string.</summary>
    public static bool IsHoldNotice(sbyte* format)
    {
        if (format == null) return false;
        var notice = PlayNotice;
        for (var i = 0; i < notice.Length; i++)
            if ((byte)format[i] != notice[i]) return false;
        return true;
    }

    private static readonly AutomationEvent HeldF12 = KeyDown(KeyboardKey.F12);

    private static AutomationEvent KeyDown(KeyboardKey key)
    {
        var e = new AutomationEvent { Type = KeyDownEvent };
        e.Params[0] = (int)key;
        return e;
    }

    /// <summary>Whether <paramref name="path"/> names one of raylib's own captures.</summary>
    public static bool IsCaptureFile(string path)
    {
        var name = Path.GetFileName(path);
        return IsNumbered(name, "screenshot", ".png") || IsNumbered(name, "screenrec", ".gif");
    }

    /// <summary>Whether a raylib log line is about one of its own captures ("[./screenshot000.png] ...").</summary>
    public static bool IsAboutCaptureFile(string line)
    {
        var open = line.IndexOf('[');
        var close = open < 0 ? -1 : line.IndexOf(']', open + 1);
        return close > open + 1 && IsCaptureFile(line[(open + 1)..close]);
    }

    private static bool IsNumbered(string name, string stem, string extension) =>
        name.Length == stem.Length + 3 + extension.Length
        && name.StartsWith(stem, StringComparison.Ordinal)
        && name.EndsWith(extension, StringComparison.Ordinal)
        && char.IsAsciiDigit(name[stem.Length]) && char.IsAsciiDigit(name[stem.Length + 1]) && char.IsAsciiDigit(name[stem.Length + 2]);

    /// <summary>Called by raylib on the thread that saves, to write <paramref name="size"/> bytes; answers whether it did.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName);
            if (path == null || size < 0 || (data == null && size > 0) || IsCaptureFile(path)) return false;
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception)
        {
            // An exception must never unwind into raylib's C code; raylib reports the failed save itself.
            return false;
        }
    }
}
