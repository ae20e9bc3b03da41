using TailHeist.Desktop;
using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Launch;

/// <summary>
/// The settings file and the command line together. The flags win for the run they are given in
/// and are not written to the file: --fullscreen opens borderless fullscreen whatever mode is saved,
/// --size sets the window's size (the remembered place and monitor still count) and keeps this run's
/// moves out of the file. Runs of a set number of frames (screenshots, checks) open as the flags say,
/// ignoring the remembered window, mode and monitor, and remember nothing of the window either.
/// </summary>
public static class SettingsSetup
{
    public const string GamepadMappingsFile = "gamecontrollerdb.txt";

    public static SettingsStore Open(string dataFolder, GameLog log) =>
        SettingsStore.Open(Path.Combine(dataFolder, DataFolder.SettingsFileName), log);

    public static SettingsLaunch LaunchFor(LaunchOptions options) => new()
    {
        Mode = options.Fullscreen ? DisplayMode.Borderless : IsCheck(options) ? DisplayMode.Windowed : null,
        RememberWindow = !options.SizeGiven && !IsCheck(options),
    };

    /// <summary>How the window opens: <paramref name="settings"/> are the ones in effect, flags already applied.</summary>
    public static WindowSettings Window(LaunchOptions options, GameSettings settings, string contentFolder)
    {
        var remembered = IsCheck(options) ? null : settings.Window;
        return new WindowSettings
        {
            Width = options.SizeGiven ? options.Width : remembered?.Width ?? options.Width,
            Height = options.SizeGiven ? options.Height : remembered?.Height ?? options.Height,
            Position = remembered is { } at ? (at.X, at.Y) : null,
            Mode = settings.DisplayMode,
            Monitor = IsCheck(options) ? 0 : settings.Monitor,
            VSync = settings.FrameLimit == FrameLimit.VSync,
            Title = "TailHeist",
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
            GamepadMappingsPath = Path.Combine(contentFolder, "input", GamepadMappingsFile),
        };
    }

    private static bool IsCheck(LaunchOptions options) => options.Frames != null || options.ScreenshotPath != null;
}
