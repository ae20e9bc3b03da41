namespace TailHeist.Desktop;

/// <summary>How the desktop window opens and, for screenshots, when the program ends.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start in borderless fullscreen (F11 toggles it at run time).</summary>
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "TailHeist";

    /// <summary>Where to write the last frame as a PNG; null for normal play.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the program ends (and the screenshot, if any, is taken of the last one).</summary>
    public int? Frames { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Smooth edges with 4× multisampling where the driver offers it and draws on a GPU.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Keep the window hidden (tests and benchmarks under a virtual display).</summary>
    public bool Hidden { get; init; }
}
