using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>How the desktop window opens and, for screenshots, when the program ends.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The window's size in window units, which a high-density monitor draws with more pixels.</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>How the window opens (F11 switches between a window and borderless fullscreen at run time).</summary>
    public DisplayMode Mode { get; init; } = DisplayMode.Windowed;

    /// <summary>The monitor to open on, counted from 0; a monitor the machine lacks gives the first one.</summary>
    public int Monitor { get; init; }

    /// <summary>Where the window's top-left corner goes, in desktop coordinates; null centres it on <see cref="Monitor"/>, as does a place on no monitor.</summary>
    public (int X, int Y)? Position { get; init; }

    public string Title { get; init; } = "TailHeist";

    /// <summary>Where to write the last frame as a PNG; null for normal play.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the program ends (and the screenshot, if any, is taken of the last one).</summary>
    public int? Frames { get; init; }

    /// <summary>Wait for the monitor's refresh, when the engine has no display system to say otherwise.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Smooth edges with 4× multisampling where the driver offers it and draws on a GPU.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Keep the window hidden (tests and benchmarks under a virtual display).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// How long, at most, the window shows that the game stopped on a fault before it closes; 0 shows
    /// nothing. Runs of a set number of frames (<see cref="Frames"/>, <see cref="ScreenshotPath"/>) never show it.
    /// </summary>
    public double FaultScreenSeconds { get; init; } = 300;

    /// <summary>A gamepad mapping file in the community's text format to load once the window is open; null loads none.</summary>
    public string? GamepadMappingsPath { get; init; }
}
