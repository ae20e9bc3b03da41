using System.Runtime.InteropServices;

namespace TailHeist.Desktop;

/// <summary>
/// Tells whether a window can be opened at all. raylib ends the process when it finds no display,
/// so the host asks here first and can then print a helpful line instead of crashing.
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when a display is reachable; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }

        // raylib's desktop build talks to X (directly or through XWayland), so the X server must answer.
        if (string.IsNullOrEmpty(x11))
        {
            reason = "only WAYLAND_DISPLAY is set and the window needs an X server (XWayland)";
            return false;
        }

        return ProbeX11(x11, out reason);
    }

    private static unsafe bool ProbeX11(string display, out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            // Without Xlib we cannot ask; let the window library try and report for itself.
            return true;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return true;

            var openDisplay = (delegate* unmanaged<byte*, nint>)open;
            var closeDisplay = (delegate* unmanaged<nint, int>)close;
            // Name the display explicitly: the variable we read is the one we check.
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* text = name) connection = openDisplay(text);
            if (connection == 0)
            {
                reason = $"the X display '{display}' does not answer";
                return false;
            }
            closeDisplay(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
