namespace TailHeist.Engine;

/// <summary>
/// The window as the game wants it and as the window host found it. The game sets
/// <see cref="Mode"/>, <see cref="Monitor"/> and <see cref="FrameLimit"/>; the host applies a change
/// before the next frame and, when the player changes the window itself (a fullscreen key, dragging it
/// to another monitor), writes the new state back here, so these always describe what is on screen.
/// The host also reports the monitors, the window's placement while it is a plain window, and what it
/// could not do as asked at the start (<see cref="Refusals"/>). Headless, nobody reads or reports.
/// Main thread only.
/// </summary>
public sealed class DisplaySystem : EngineSystem
{
    private readonly List<string> _refusals = new();

    /// <summary>The engine's display system, which must have been added at boot.</summary>
    public static DisplaySystem Of(GameEngine engine) => engine.RequireSystem<DisplaySystem>();

    public DisplayMode Mode { get; set; } = DisplayMode.Windowed;

    /// <summary>The monitor to show the window on, an index into <see cref="Monitors"/>.</summary>
    public int Monitor { get; set; }

    public FrameLimit FrameLimit { get; set; } = FrameLimit.VSync;

    /// <summary>The monitors the host found when the window opened; empty without a window.</summary>
    public IReadOnlyList<MonitorInfo> Monitors { get; private set; } = [];

    /// <summary>The last placement of the window while it was a plain window (not fullscreen, maximised or minimised); null before the host said.</summary>
    public WindowPlacement? Window { get; private set; }

    /// <summary>What the host could not do as asked when the window opened, each in a few words ("monitor 3 (this machine has 1)").</summary>
    public IReadOnlyList<string> Refusals => _refusals;

    public void ReportMonitors(IReadOnlyList<MonitorInfo> monitors) => Monitors = monitors.ToArray();

    public void ReportWindow(WindowPlacement placement) => Window = placement;

    public void ReportRefusal(string what) => _refusals.Add(what);
}
