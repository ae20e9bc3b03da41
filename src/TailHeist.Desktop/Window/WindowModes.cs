using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The open window's display modes and monitors on raylib. Sizes come in two units: window units
/// (what the player and the settings count in, larger than pixels on a high-density monitor) and
/// desktop units (where windows and monitors stand: pixels, except on macOS, where they are points).
/// Window thread only.
/// </summary>
internal static class WindowModes
{
    // The plain window's last place and size in desktop units, to come back to from fullscreen. Kept
    // while the window is plain: once it has left, raylib reports the fullscreen size for a while.
    private static (int X, int Y, int Width, int Height)? _plain;

    public static DisplayMode Current =>
        Raylib.IsWindowFullscreen() ? DisplayMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? DisplayMode.Borderless
        : DisplayMode.Windowed;

    /// <summary>A plain window, neither maximised nor minimised: its placement is the one to remember.</summary>
    public static bool IsPlain => Current == DisplayMode.Windowed && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized();

    public static IReadOnlyList<MonitorInfo> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new MonitorInfo[count];
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorInfo(Raylib.GetMonitorName_(i) ?? $"Monitor {i + 1}", (int)at.X, (int)at.Y,
                Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i), Raylib.GetMonitorRefreshRate(i));
        }
        return monitors;
    }

    /// <summary>The window's size in desktop units.</summary>
    public static (int Width, int Height) DesktopSize =>
        OperatingSystem.IsMacOS() ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Notes where the plain window is, to put it back there after fullscreen; answers whether it is plain (else it notes nothing).</summary>
    public static bool NotePlainWindow()
    {
        if (!IsPlain) return false;
        var at = Raylib.GetWindowPosition();
        var (width, height) = DesktopSize;
        _plain = ((int)at.X, (int)at.Y, width, height);
        return true;
    }

    /// <summary>Where the plain window stands, its size in window units (drawn pixels over the monitor's scale).</summary>
    public static WindowPlacement Placement()
    {
        var at = Raylib.GetWindowPosition();
        var scale = Raylib.GetWindowScaleDPI();
        return new WindowPlacement((int)at.X, (int)at.Y,
            (int)MathF.Round(Raylib.GetRenderWidth() / Math.Max(scale.X, 0.01f)), (int)MathF.Round(Raylib.GetRenderHeight() / Math.Max(scale.Y, 0.01f)));
    }

    /// <summary>Whether a window at <paramref name="x"/>, <paramref name="y"/> has a part of its top edge on a monitor, where the player can take hold of it.</summary>
    public static bool IsReachable(int x, int y, int width, IReadOnlyList<MonitorInfo> monitors)
    {
        var grabX = x + Math.Min(width / 2, 100);
        var grabY = y + 16;
        foreach (var m in monitors)
            if (grabX >= m.X && grabX < m.X + m.Width && grabY >= m.Y && grabY < m.Y + m.Height) return true;
        return false;
    }

    /// <summary>Share of a monitor that a window too large for it is shrunk to, so its frame and the taskbar still show.</summary>
    public const float FitShare = 0.9f;

    /// <summary>
    /// A window size (window units) that fits on <paramref name="monitor"/>: the size itself when it
    /// does, else the size scaled down, keeping its shape, to <see cref="FitShare"/> of the monitor
    /// (a window remembered from a larger monitor would hang off a smaller one).
    /// </summary>
    public static (int Width, int Height) FitOn(int width, int height, MonitorInfo monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0 || (width <= monitor.Width && height <= monitor.Height)) return (width, height);
        var scale = MathF.Min(monitor.Width * FitShare / width, monitor.Height * FitShare / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>Puts the plain window in the middle of <paramref name="monitor"/> (its top-left corner on the monitor when it is larger).</summary>
    public static void CentreOn(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        var (width, height) = DesktopSize;
        var x = (int)at.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        var y = (int)at.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>
    /// How a display mode the window did not take is named in the settings warning, by the settings
    /// file's field and value; null when the window is in <paramref name="asked"/>.
    /// </summary>
    public static string? Refusal(DisplayMode asked, DisplayMode got) =>
        asked == got ? null : $"\"displayMode\" ({Named(asked)}, which this machine refused: the window is {Named(got)})";

    private static string Named(DisplayMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>Shows the window in <paramref name="mode"/> on <paramref name="monitor"/>, going through a plain window when it must.</summary>
    public static void Switch(DisplayMode mode, int monitor)
    {
        if (Current == mode && Raylib.GetCurrentMonitor() == monitor) return;
        NotePlainWindow();
        ToPlainWindow();
        if (Raylib.GetCurrentMonitor() != monitor) CentreOn(monitor);
        switch (mode)
        {
            case DisplayMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen:
                // Raylib gives the monitor the window's size as its mode: make that the monitor's own.
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
    }

    private static void ToPlainWindow()
    {
        switch (Current)
        {
            case DisplayMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case DisplayMode.Fullscreen:
                Raylib.ToggleFullscreen();
                if (_plain is { } before)
                {
                    Raylib.SetWindowSize(before.Width, before.Height);
                    Raylib.SetWindowPosition(before.X, before.Y);
                }
                break;
        }
    }
}
