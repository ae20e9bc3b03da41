namespace TailHeist.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultScreenshotFrames = 60;

    public int Seed { get; init; } = Environment.TickCount;
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size, so it wins over the remembered window for this run.</summary>
    public bool SizeGiven { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes (or, headless, until interrupted).</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>A developer test scene to start in instead of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>The bot plays the player's critter.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: stop after this many levels (headless), and write the report then.</summary>
    public int? Levels { get; init; }

    /// <summary>Where the autoplay report goes, as JSON.</summary>
    public string? ReportPath { get; init; }

    /// <summary>A level file to play as every level's arena, instead of the ten shipped ones.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The developer tools: F1 opens the cheat panel, F2 switches the gizmos.</summary>
    public bool Cheats { get; init; }

    /// <summary>The gizmos are shown from the start (F2 switches them).</summary>
    public bool Gizmos { get; init; }

    /// <summary>Every rewarded video fails to show (<c>--ads fail</c>), to try out the game without one.</summary>
    public bool AdsFail { get; init; }

    /// <summary>The day whose arena is played from the start (<c>--daily</c>), by the local date when none is given.</summary>
    public DateOnly? Daily { get; init; }
}
