/*
 * Checks how saved settings and command-line flags combine into a window, and that a headless run
 * survives bad values in its settings file. In the theory, parsed flags go through LaunchFor, any
 * mode it forces is laid over Saved, and Window builds the result to compare. The other test plays
 * a short game in this process and reads the log it leaves in the data folder.
 */
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

[Collection(InProcessGameCollection.Name)]
public sealed class SettingsSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailheist-setup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The theory cases never create the folder, and Delete throws when it is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Mode, size, place and monitor all differ from those expected of a plain --frames run
    /// (windowed, 1280x720, no place, monitor 0), so a row shows which source won.
    /// </summary>
    private static readonly GameSettings Saved = GameSettings.Default with
    {
        DisplayMode = DisplayMode.Fullscreen,
        Monitor = 1,
        FrameLimit = FrameLimit.Fps60,
        Window = new WindowPlacement(40, 30, 1600, 900),
    };

    private static LaunchOptions Parse(params string[] args) => LaunchOptionsParser.Parse(args, TextWriter.Null, TextWriter.Null).Options!;

    public static TheoryData<string[], DisplayMode, (int, int), (int, int)?, int, bool> Precedence => new()
    {
        // flags, then the window: mode, size, place, monitor; and whether this run's window is remembered
        { [], DisplayMode.Fullscreen, (1600, 900), (40, 30), 1, true },
        { ["--fullscreen"], DisplayMode.Borderless, (1600, 900), (40, 30), 1, true },
        { ["--size", "800x600"], DisplayMode.Fullscreen, (800, 600), (40, 30), 1, false },
        // Runs of a set number of frames are checks: the flags and the defaults only.
        { ["--frames", "5"], DisplayMode.Windowed, (1280, 720), null, 0, false },
        { ["--screenshot", "x.png", "--size", "640x360"], DisplayMode.Windowed, (640, 360), null, 0, false },
        { ["--screenshot", "x.png", "--fullscreen"], DisplayMode.Borderless, (1280, 720), null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void Flags_WinOverTheFileForTheirRun(string[] args, DisplayMode mode, (int, int) size, (int, int)? place, int monitor, bool remembered)
    {
        var options = Parse(args);
        var launch = SettingsSetup.LaunchFor(options);
        // A null Mode keeps the saved one; --fullscreen must turn the saved Fullscreen into
        // Borderless.
        var inEffect = launch.Mode is { } forced ? Saved with { DisplayMode = forced } : Saved;

        var window = SettingsSetup.Window(options, inEffect, "/content");

        Assert.Equal((mode, size, place, monitor), (window.Mode, (window.Width, window.Height), window.Position, window.Monitor));
        Assert.Equal(remembered, launch.RememberWindow);
        Assert.False(window.VSync);
        Assert.Equal(Path.Combine("/content", "input", "gamecontrollerdb.txt"), window.GamepadMappingsPath);
    }

    [Fact]
    public void ADamagedSettingsFile_IsToldInOneWarning_AndThePlayGoesOn()
    {
        Directory.CreateDirectory(_folder);
        // Two entries must be reported, while reduceMotion is valid and must stay out of the
        // warning.
        File.WriteAllText(Path.Combine(_folder, DataFolder.SettingsFileName), """{ "musicVolume": "loud", "interfaceScale": 9, "reduceMotion": true }""");

        var code = GameLauncher.Run(["--headless", "--frames", "30", "--seed", "3", "--data-dir", _folder], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var warnings = File.ReadAllLines(Path.Combine(_folder, DataFolder.LogFileName)).Where(l => l.Contains("[Warning]")).ToList();
        // Single fails on none or several, so one line has to name both bad entries.
        var warning = Assert.Single(warnings, l => l.Contains("settings", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("\"musicVolume\"", warning);
        Assert.Contains("\"interfaceScale\"", warning);
        Assert.DoesNotContain("reduceMotion", warning);
    }
}
