using TailHeist.Desktop;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;

namespace TailHeist.Launch;

/// <summary>Wires the program: reads the command line, opens the data folder, builds the engine and picks a host.</summary>
public static class GameLauncher
{
    private static int Refuse(ContentException e, int status, GameLog log, TextWriter error)
    {
        error.WriteLine($"TailHeist: {e.Message}");
        log.Error(e.Message);
        return status;
    }

    public const int NoDisplayExitCode = 1;
    public const int MissingContentExitCode = 1;

    /// <summary>Runs the program; a fault that escapes it all is reported by a <see cref="CrashGuard"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        using var guard = new CrashGuard(error);
        try
        {
            return Launch(args, output, error, guard);
        }
        catch (Exception fault)
        {
            return guard.Stop(fault, "while starting or closing");
        }
    }

    /// <summary>
    /// A player at a window meets the title first; the bot, headless runs, the test scenes and a run
    /// asked for the daily arena go straight into play.
    /// </summary>
    internal static bool MeetsTheTitle(LaunchOptions options) => !options.Headless && !options.Autoplay && options.Scene == null && options.Daily == null;

    private static int Launch(string[] args, TextWriter output, TextWriter error, CrashGuard guard)
    {
        var parse = LaunchOptionsParser.Parse(args, output, error, TestScenes.Names);
        if (parse.Options is not { } options) return parse.ExitCode;

        // Raylib ends the process when it finds no display, so look before opening a window.
        if (!options.Headless && !DisplayProbe.IsAvailable(out var reason))
        {
            error.WriteLine($"TailHeist: no display is available ({reason}). Run with --headless to play without a window.");
            return NoDisplayExitCode;
        }

        string content;
        try
        {
            content = ContentFolder.Locate();
        }
        catch (MissingContentException e)
        {
            error.WriteLine($"TailHeist: {e.Message}");
            return MissingContentExitCode;
        }

        var folder = DataFolder.Resolve(options.DataDir);
        using var log = new GameLog();
        log.OpenFile(Path.Combine(folder, DataFolder.LogFileName));
        log.Info($"TailHeist starting: seed {options.Seed}, data folder {folder}, content folder {content}.");
        var crashNews = CrashNotice.TellOnce(folder, log, error);
        var store = FileKeyValueStore.Open(Path.Combine(folder, DataFolder.ProfileFileName), log);
        var settingsStore = SettingsSetup.Open(folder, log);
        var crashes = guard.Arm(folder, log, store, options.Seed, args);
        guard.WatchOtherThreads();

        GameContent shipped;
        LevelData? levelFile = null;
        try
        {
            shipped = GameBoot.ShippedContent(content);
        }
        catch (ContentException e)
        {
            return Refuse(e, MissingContentExitCode, log, error);
        }
        try
        {
            if (options.LevelFile != null) levelFile = GameContent.LoadLevelFile(options.LevelFile);
        }
        catch (ContentException e)
        {
            // The level file is the designer's own input: say what is wrong with it, like any wrong flag.
            return Refuse(e, LaunchOptionsParser.UsageExitCode, log, error);
        }

        // Headless, nobody watches a loading bar or the effects: preparing scenes on the main thread
        // makes a run of a seed come out the same every time, whatever the thread pool does, and the
        // engine skips what only a window would show. A run of a set number of frames (a screenshot,
        // a check) prepares on the main thread too, so its frames show the same every time.
        var inline = options.Headless || options.Frames != null || options.ScreenshotPath != null;
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed, Store = store, Log = log, PrepareScenesInline = inline, Headless = options.Headless,
            DataFolder = folder,
            Crashes = crashes,
        });
        engine.Texts.ContentFolder = content;
        GameBoot.Configure(engine, shipped, levelFile);
        var playerSettings = PlayerSettings.Install(engine, settingsStore, SettingsSetup.LaunchFor(options));
        // The environment's palette, for a look at each one, wins over the saved one for this run.
        PaletteChoice.Apply(log, Environment.GetEnvironmentVariable(Palette.EnvironmentVariable));
        engine.RequireSystem<RewardedVideoClient>().FailEveryShow = options.AdsFail;
        if (options.Daily is { } day)
            log.Info($"The daily arena of {DailySeed.IsoDate(day)}: {DailyArena.Play(engine, day).Name}.");
        engine.Scenes.LoadNow(options.Scene != null ? TestScenes.SceneName(options.Scene) : GameScenes.StartScene);
        if (MeetsTheTitle(options))
        {
            var title = engine.FindFirst<TitleScreen>()!;
            title.ShowsWhenTheMatchOpens = true;
            // Started from the desktop, the player sees no error stream: the title tells them too.
            if (crashNews != null) title.ShowNotice(crashNews.Heading, crashNews.Detail);
        }
        var recorder = options.Autoplay ? Autoplay.Install(engine) : null;
        if (options.Cheats || options.Gizmos) DeveloperTools.Install(engine, options.Cheats, options.Gizmos);

        if (options.Headless)
        {
            if (recorder == null) return HeadlessRunner.Run(engine, options.Frames, output, error);
            var levels = options.Levels;
            return HeadlessRunner.Run(engine, options.Frames, output, error,
                done: () => levels != null && recorder.Finished.Count >= levels,
                finished: run => Autoplay.Finish(engine, recorder, run, options.ReportPath, output));
        }

        var host = new DesktopHost(engine, SettingsSetup.Window(options, playerSettings.Current, content));
        // The report's run figures cover the frames played, not the window's opening or closing.
        RunMeter? meter = null;
        host.FramesStarting += () => meter = RunMeter.Start(engine);
        host.FramesEnded += () => meter?.Stop();
        if (StartupTrace.IsAsked) StartupTrace.Attach(host, engine, output);
        if (options.Frames == null)
        {
            // A player who looks away finds the game paused; Escape, Start or "Resume" brings it back.
            // Runs of a set number of frames (screenshots, checks) are nobody's play and never pause.
            host.FocusChanged += focused => { if (!focused) engine.Time.Paused = true; };
            host.MinimisedChanged += minimised => { if (minimised) engine.Time.Paused = true; };
            // The social platform hears a minimised window as the game hidden, a restored one as shown.
            host.MinimisedChanged += minimised => SocialManager.OnWindowMinimised(engine, minimised);
        }
        var status = host.Run();
        // After a fault nothing is saved, so the files stay as they were last written whole.
        if (status != FrameFaultReport.ExitCode) playerSettings.Save();
        if (recorder != null && options.ReportPath != null)
            Autoplay.Finish(engine, recorder, meter?.Stop() ?? RunStats.NothingRan(), options.ReportPath, output);
        return status;
    }
}
