/*
 * Checks how settings travel between the settings file, the running engine and the display.
 * Install reads a store and applies its values, Change applies new ones at once, and Save writes
 * them to disk. Changes reported by the window come in through DisplaySystem and are written after
 * QuietSeconds without another one. The tests play the window host themselves by calling
 * Display.ReportMonitors, ReportRefusal and ReportWindow, then step the headless host so that time
 * passes.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Services;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the engine and the stores, so a test that counts warnings in Recent sees those of
    /// both.
    /// </summary>
    private readonly GameLog _log = new() { WriteToConsole = false };
    private readonly HeadlessHost _host;

    /// <summary>
    /// The engine is configured before a test body runs, because tests read its systems before
    /// Install as well as after it.
    /// </summary>
    public PlayerSettingsTests()
    {
        _host = new HeadlessHost(new EngineOptions { Log = _log, RethrowFailures = true });
        GameBoot.Configure(Engine);
    }

    private GameEngine Engine => _host.Engine;
    private DisplaySystem Display => DisplaySystem.Of(Engine);
    private string SettingsPath => Path.Combine(_folder.Path, "settings.json");

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Saves through one store and installs from a second, so the settings really pass through the
    /// file. With no inFile nothing is written, and tests that check File.Exists rely on that.
    /// </summary>
    private PlayerSettings Install(GameSettings? inFile = null, SettingsLaunch? launch = null)
    {
        if (inFile != null) SettingsStore.Open(SettingsPath, _log).Save(inFile);
        return PlayerSettings.Install(Engine, SettingsStore.Open(SettingsPath, _log), launch);
    }

    /// <summary>
    /// Opens the file afresh at each read, so it shows what was written and not what the player
    /// object holds in memory.
    /// </summary>
    private GameSettings OnDisk => SettingsStore.Open(SettingsPath, _log).Loaded;

    /// <summary>
    /// Each check must be false under the defaults and true under its settings; a value equal to
    /// the default would fail the test's first assertion.
    /// </summary>
    public static TheoryData<string, GameSettings, Func<GameEngine, bool>> Applied => new()
    {
        { "effects volume scales every sound", GameSettings.Default with { EffectsVolume = 0.25f }, PlaysAtAQuarter },
        { "music volume", GameSettings.Default with { MusicVolume = 0.4f }, e => AudioSystem.Of(e).Music.MusicVolume == 0.4f },
        { "interface scale", GameSettings.Default with { InterfaceScale = 1.5f }, e => UiBuilder.Canvas().ScaleFactor == 1.5f },
        { "reduce motion", GameSettings.Default with { ReduceMotion = true }, e => e.RequireSystem<CameraSystem>().ReduceMotion },
        { "keys", GameSettings.Default with { Keys = KeyBindings.Default with { Up = PhysicalKey.I } },
            e => InputSystem.Of(e).Keys.KeysFor(InputKey.W).SequenceEqual([PhysicalKey.I]) },
        { "display mode", GameSettings.Default with { DisplayMode = DisplayMode.Fullscreen }, e => DisplaySystem.Of(e).Mode == DisplayMode.Fullscreen },
        { "monitor", GameSettings.Default with { Monitor = 2 }, e => DisplaySystem.Of(e).Monitor == 2 },
        { "frame cap", GameSettings.Default with { FrameLimit = FrameLimit.Fps30 }, e => DisplaySystem.Of(e).FrameLimit == FrameLimit.Fps30 },
    };

    /// <summary>
    /// Plays a new sound and looks at the last pending one, so sounds from earlier calls don't
    /// matter. At a setting of 0.25 a sound asked for at 0.8 must come out at 0.2; the tolerance
    /// absorbs float rounding.
    /// </summary>
    private static bool PlaysAtAQuarter(GameEngine engine)
    {
        var audio = AudioSystem.Of(engine);
        audio.Play(GameSounds.Steal, 0.8f);
        return MathF.Abs(audio.Pending[^1].Volume - 0.2f) < 1e-6f;
    }

    [Theory]
    [MemberData(nameof(Applied))]
    public void EverySetting_ReachesWhatItControls_BothFromTheFileAndWhenChanged(string what, GameSettings settings, Func<GameEngine, bool> took)
    {
        // The interface scale row expects a canvas factor of exactly 1.5, so the screen size is
        // fixed before anything is measured.
        Engine.Screen.Set(1280, 720);
        Assert.False(took(Engine), $"{what}: the default already looks like the setting");

        var player = Install(settings);
        Assert.True(took(Engine), $"{what}: from the file");

        // Going back to the defaults first proves that Change applies the value itself, rather
        // than finding it left over from Install.
        player.Change(GameSettings.Default);
        Assert.False(took(Engine), $"{what}: back to the default");
        player.Change(settings);
        Assert.True(took(Engine), $"{what}: changed in play");
    }

    /// <summary>
    /// Save returns true when there is nothing to write, yet creates no file. Change alone does not
    /// touch the disk either; the file appears at the Save that follows it.
    /// </summary>
    [Fact]
    public void Change_IsWrittenBySave_AndASaveWithNothingNewWritesNothing()
    {
        var player = Install();
        Assert.True(player.Save());
        Assert.False(File.Exists(SettingsPath));

        player.Change(SettingsStoreTests.Changed);
        Assert.False(File.Exists(SettingsPath));
        Assert.True(player.Save());

        Assert.Equal(SettingsStoreTests.Changed, OnDisk);
    }

    [Fact]
    public void OneWarning_NamesEveryValueTheFileOrTheMachineCouldNotUse()
    {
        // Holds a volume out of range, an unknown mode, an unknown field and one good value. The
        // good one must be used and stay out of the warning.
        File.WriteAllText(SettingsPath, """{ "musicVolume": 7, "displayMode": "huge", "sparkle": true, "effectsVolume": 0.5 }""");
        var player = Install();
        // What the window host does as the window opens, before the first frame.
        Display.ReportMonitors([new MonitorInfo("screen", 0, 0, 1920, 1080, 60)]);
        Display.ReportRefusal("monitor 3 (this machine has 1)");

        // The refused monitor is reported after Install has read the file, so the single warning
        // has to wait until both sources have spoken.
        _host.Step(3);

        var warning = Assert.Single(_log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.All(["\"musicVolume\"", "\"displayMode\"", "\"sparkle\"", "monitor 3"], name => Assert.Contains(name, warning.Message));
        Assert.DoesNotContain("effectsVolume", warning.Message);
        Assert.Equal(0.5f, player.Current.EffectsVolume);
    }

    /// <summary>
    /// In both cases the run ends up windowed, but the file differs. Without a flag the refused
    /// fullscreen came from the file and is replaced by windowed. With a flag the run's mode was
    /// the command line's borderless, so the file keeps the player's fullscreen.
    /// </summary>
    [Theory]
    [InlineData(false, DisplayMode.Windowed)]
    [InlineData(true, DisplayMode.Fullscreen)]
    public void AModeRefusedAsTheWindowOpens_IsNamed_AndReplacedInTheFile_UnlessTheCommandLineAskedForIt(bool fromTheCommandLine, DisplayMode inTheFile)
    {
        var player = Install(SettingsStoreTests.Changed with { DisplayMode = DisplayMode.Fullscreen },
            fromTheCommandLine ? new SettingsLaunch { Mode = DisplayMode.Borderless } : null);
        // What the window host does when the mode it switched to did not take, before the first frame.
        Display.ReportMonitors([new MonitorInfo("screen", 0, 0, 1920, 1080, 60)]);
        Display.ReportRefusal("\"displayMode\" (fullscreen, which this machine refused: the window is windowed)");
        Display.Mode = DisplayMode.Windowed;

        _host.Advance(PlayerSettings.QuietSeconds + 0.1f);
        player.Save();

        Assert.Contains("\"displayMode\" (fullscreen", Assert.Single(_log.Recent, e => e.Level >= LogLevel.Warning).Message);
        Assert.Equal(DisplayMode.Windowed, player.Current.DisplayMode);
        Assert.Equal(inTheFile, OnDisk.DisplayMode);
        // Replacing the mode must not cost the file its other settings.
        Assert.Equal(SettingsStoreTests.Changed.MusicVolume, OnDisk.MusicVolume);
    }

    [Fact]
    public void AGoodFile_WarnsOfNothing()
    {
        Install(SettingsStoreTests.Changed);
        _host.Step(3);
        Assert.DoesNotContain(_log.Recent, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The second report restarts the wait: at QuietSeconds less 0.1 after it there is still no
    /// file, and 0.2 more seconds carry the time past the limit. Save is not called, so stepping
    /// the engine does the writing, and the position kept is the last one, X = 140.
    /// </summary>
    [Fact]
    public void AMovedWindow_IsSavedOnceItHasBeenStill()
    {
        var player = Install();
        _host.Step();

        var moved = new WindowPlacement(100, 80, 1280, 720);
        Display.ReportWindow(moved);
        _host.Step();
        Display.ReportWindow(moved with { X = 140 });
        _host.Advance(PlayerSettings.QuietSeconds - 0.1f);
        Assert.False(File.Exists(SettingsPath), "saved while the window was still moving");

        _host.Advance(0.2f);

        Assert.Equal(moved with { X = 140 }, OnDisk.Window);
        Assert.Equal(moved with { X = 140 }, player.Current.Window);
    }

    /// <summary>
    /// The mode is set straight on the display and Save is not called. The player settings have to
    /// notice the change while frames run, then carry it into both Current and the file.
    /// </summary>
    [Fact]
    public void TheWindowHostsOwnModeChange_IsTakenInAndSaved_WithoutBeingAppliedAgain()
    {
        var player = Install();
        _host.Step();

        Display.Mode = DisplayMode.Borderless; // the fullscreen key
        _host.Advance(PlayerSettings.QuietSeconds + 0.1f);

        Assert.Equal(DisplayMode.Borderless, player.Current.DisplayMode);
        Assert.Equal(DisplayMode.Borderless, OnDisk.DisplayMode);
    }

    /// <summary>
    /// Current shows the flag's borderless mode while the file keeps windowed. Changing the volume
    /// passes borderless back in through Current, and that must not count as choosing it. A Change
    /// that names a different mode does count, and is written.
    /// </summary>
    [Fact]
    public void AFullscreenFlag_HoldsForTheRunOnly_UntilThePlayerChangesTheMode()
    {
        var player = Install(SettingsStoreTests.Changed with { DisplayMode = DisplayMode.Windowed }, new SettingsLaunch { Mode = DisplayMode.Borderless });
        Assert.Equal(DisplayMode.Borderless, Display.Mode);
        Assert.Equal(DisplayMode.Borderless, player.Current.DisplayMode);

        player.Change(player.Current with { MusicVolume = 0.1f });
        player.Save();
        Assert.Equal((DisplayMode.Windowed, 0.1f), (OnDisk.DisplayMode, OnDisk.MusicVolume));

        player.Change(player.Current with { DisplayMode = DisplayMode.Fullscreen });
        player.Save();
        Assert.Equal(DisplayMode.Fullscreen, OnDisk.DisplayMode);
    }

    /// <summary>
    /// Moves the window and changes the monitor from 1 to 0, neither of which may reach the file.
    /// The write time is compared as well, since rewriting the same contents would pass the first
    /// assertion.
    /// </summary>
    [Fact]
    public void ARunThatDoesNotRememberTheWindow_LeavesTheFileAlone()
    {
        var player = Install(SettingsStoreTests.Changed, new SettingsLaunch { RememberWindow = false });
        var written = File.GetLastWriteTimeUtc(SettingsPath);
        _host.Step();

        Display.ReportWindow(new WindowPlacement(5, 5, 640, 360));
        Display.Monitor = 0;
        _host.Advance(1f);
        player.Save();

        Assert.Equal(SettingsStoreTests.Changed, OnDisk);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SettingsPath));
    }
}
