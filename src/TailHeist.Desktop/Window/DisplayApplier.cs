using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Keeps the window as the engine's <see cref="DisplaySystem"/> asks, between frames: the display
/// mode and monitor, and the frame pacing. It also writes back what the window does of its own
/// accord (the fullscreen key, a drag to another monitor, a move or resize), so the display system
/// always describes the window on screen. An engine without a display system gets the window's
/// settings as they opened and F11 still switches fullscreen. Window thread only.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly WindowSettings _settings;
    private DisplayMode _mode;
    private int _monitor;
    private WindowPlacement? _reported;

    public DisplayApplier(WindowSettings settings) => _settings = settings;

    /// <summary>The pacing in force; null before the first frame.</summary>
    public FramePacing? Pacing { get; private set; }

    /// <summary>Call once the window is open: tells the display system the monitors, what could not be done as asked, and where the window is.</summary>
    public void Opened(DisplaySystem? display)
    {
        _mode = WindowModes.Current;
        _monitor = Raylib.GetCurrentMonitor();
        if (display == null) return;
        display.ReportMonitors(WindowModes.Monitors());
        foreach (var refusal in GameWindow.OpeningRefusals) display.ReportRefusal(refusal);
        display.Mode = _mode;
        display.Monitor = _monitor;
        Report(display);
    }

    /// <summary>Call before each frame; <paramref name="fullscreenKey"/> is the frame's press of the key that switches fullscreen.</summary>
    public void BeforeFrame(GameEngine engine, DisplaySystem? display, bool fullscreenKey)
    {
        if (display == null) FollowSettings(fullscreenKey);
        else Follow(display, fullscreenKey);
        var limit = display?.FrameLimit ?? (_settings.VSync ? FrameLimit.VSync : FrameLimit.None);
        Pace(FramePacing.For(limit, engine.Time.TargetFrameRate));
    }

    private void Follow(DisplaySystem display, bool fullscreenKey)
    {
        // Left some other way (the system took exclusive fullscreen away): the window is the truth.
        var actual = WindowModes.Current;
        if (actual != _mode) display.Mode = _mode = actual;
        if (fullscreenKey) display.Mode = display.Mode == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed;

        var monitors = Raylib.GetMonitorCount();
        var monitor = Math.Clamp(display.Monitor, 0, Math.Max(0, monitors - 1));
        if (display.Mode != _mode || monitor != _monitor)
        {
            WindowModes.Switch(display.Mode, monitor);
            _mode = display.Mode;
            _monitor = monitor;
        }
        else if (_mode == DisplayMode.Windowed && Raylib.GetCurrentMonitor() is var dragged && dragged != _monitor)
        {
            _monitor = dragged;
        }
        display.Monitor = _monitor;
        Report(display);
    }

    private void FollowSettings(bool fullscreenKey)
    {
        if (!fullscreenKey) return;
        WindowModes.Switch(WindowModes.Current == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed, Raylib.GetCurrentMonitor());
    }

    private void Report(DisplaySystem display)
    {
        if (!WindowModes.NotePlainWindow()) return;
        var placement = WindowModes.Placement();
        if (placement == _reported) return;
        _reported = placement;
        display.ReportWindow(placement);
    }

    private void Pace(FramePacing pacing)
    {
        if (pacing == Pacing) return;
        // Raylib switches fullscreen to match any state it is given that differs in it, so a
        // fullscreen window is given its fullscreen flag along with vsync or it would be left.
        var fullscreen = Raylib.IsWindowFullscreen() ? ConfigFlags.FullscreenMode : 0;
        if (pacing.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint | fullscreen);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(pacing.FramesPerSecond);
        Pacing = pacing;
    }
}
