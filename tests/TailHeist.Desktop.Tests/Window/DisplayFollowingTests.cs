/*
 * Drives a hidden window through DesktopHost and checks that it follows DisplaySystem, and that
 * DisplaySystem learns what the window really did. Make builds the engine and attaches a Steps
 * component; a test adds a callback to it that samples the window and then asks for a change. Run
 * plays a fixed number of frames, and the assertions afterwards look up the samples by frame
 * number, because a change shows only in a later frame than the one that asked for it.
 */
using Raylib_cs;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

/// <summary>The window host keeping the window as the engine's display system asks, and telling it what the window does.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayFollowingTests(WindowFixture window) : IDisposable
{
    private readonly GameLog _log = new() { WriteToConsole = false };
    /// <summary>
    /// Stays null when Make skips the test, so Dispose must allow for that.
    /// </summary>
    private GameEngine? _engine;

    public void Dispose()
    {
        // The engine goes first because it was given the log and may still write to it while
        // closing.
        _engine?.Dispose();
        _log.Dispose();
    }

    /// <summary>Runs one step per frame (frame 1 first) and notes what each frame saw of the window.</summary>
    private sealed class Steps : Component
    {
        public List<Action<int>> Each { get; } = new();
        private int _frame;

        protected override void OnFrame()
        {
            // Counted up before the callbacks run, so the first one they see is 1.
            _frame++;
            foreach (var step in Each) step(_frame);
        }
    }

    /// <summary>
    /// The skip comes first, so nothing is built without a display. The fixture's window is then
    /// released, since the host opens its own.
    /// </summary>
    private (GameEngine Engine, DisplaySystem Display, Steps Steps) Make()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        _engine = new GameEngine(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true, Log = _log });
        GameBoot.AddSystems(_engine);
        TestScenes.Register(_engine);
        _engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        var steps = new SceneObject("Steps").AddComponent<Steps>();
        return (_engine, DisplaySystem.Of(_engine), steps);
    }

    /// <summary>
    /// Copies the settings and overrides Frames and Hidden, so values a test gives for those two
    /// have no effect. Null settings mean the defaults.
    /// </summary>
    private int Run(GameEngine engine, int frames, WindowSettings? settings = null) =>
        new DesktopHost(engine, (settings ?? new WindowSettings()) with { Frames = frames, Hidden = true }).Run();

    [SkippableFact]
    public void TheDisplayMode_FollowsTheDisplaySystem_AndLandsBackOnThePlainWindow()
    {
        var (engine, display, steps) = Make();
        var seen = new Dictionary<int, (bool Borderless, bool Fullscreen, int Width)>();
        steps.Each.Add(frame =>
        {
            // Sampled before the request below, so an entry shows the outcome of earlier frames.
            // Borderless is first asked for in frame 2 and read in frame 4, fullscreen in 5 and
            // read in 7, the plain window in 8 and read in 10.
            seen[frame] = (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Raylib.IsWindowFullscreen(), Raylib.GetRenderWidth());
            // A change asked for in one frame is made before the next; the new size arrives a frame later.
            display.Mode = frame switch
            {
                < 2 => DisplayMode.Windowed,
                < 5 => DisplayMode.Borderless,
                < 8 => DisplayMode.Fullscreen,
                _ => DisplayMode.Windowed,
            };
        });

        Assert.Equal(0, Run(engine, 11, new WindowSettings { Width = 640, Height = 360 }));

        var monitor = display.Monitors[display.Monitor];
        Assert.Equal((false, false, 640), seen[2]);
        Assert.Equal((true, false, monitor.Width), seen[4]);
        Assert.Equal((false, true, monitor.Width), seen[7]);
        Assert.Equal((false, false, 640), seen[10]);
        // X and Y are taken from the reported placement itself, so this checks that one was
        // reported and that its size is back to 640 × 360.
        Assert.Equal(new WindowPlacement(display.Window!.Value.X, display.Window.Value.Y, 640, 360), display.Window);
    }

    [SkippableFact]
    public void TheFrameLimit_ReachesTheWindow()
    {
        var (engine, display, steps) = Make();
        var vsync = new Dictionary<int, bool>();
        steps.Each.Add(frame =>
        {
            vsync[frame] = Raylib.IsWindowState(ConfigFlags.VSyncHint);
            // The settings start with vsync off, so its being on in frame 2 comes from the request
            // made in frame 1. The limit of 30 is asked for in frame 3 and has turned vsync off by
            // frame 4.
            display.FrameLimit = frame < 3 ? FrameLimit.VSync : FrameLimit.Fps30;
        });
        // Built here instead of through Run, because its Pacing is read after the run.
        var host = new DesktopHost(engine, new WindowSettings { Frames = 5, Hidden = true, VSync = false });

        Assert.Equal(0, host.Run());

        Assert.True(vsync[2]);
        Assert.False(vsync[4]);
        Assert.Equal(new FramePacing(false, 30), host.Pacing);
    }

    [SkippableFact]
    public void AMonitorOrPlaceTheMachineLacks_IsRefused_AndTheWindowOpensOnTheFirstMonitor()
    {
        var (engine, display, _) = Make();

        // Both wishes are bad, and each must give its own refusal, the monitor's first. The
        // expected text names a machine with exactly 1 monitor.
        Assert.Equal(0, Run(engine, 2, new WindowSettings { Width = 640, Height = 360, Monitor = 3, Position = (50_000, 40_000) }));

        Assert.Equal(0, display.Monitor);
        Assert.Equal(2, display.Refusals.Count);
        Assert.Contains("\"monitor\" (3, but this machine has 1 monitor", display.Refusals[0]);
        Assert.Contains("\"window\" (at 50000, 40000, on no monitor)", display.Refusals[1]);
        // Centred on the monitor instead.
        var monitor = display.Monitors[0];
        // On a 1920 × 1080 monitor, for example, this gives (640, 360).
        Assert.Equal(((monitor.Width - 640) / 2, (monitor.Height - 360) / 2), (display.Window!.Value.X, display.Window.Value.Y));
    }

    [SkippableTheory]
    [InlineData(DisplayMode.Borderless)]
    [InlineData(DisplayMode.Fullscreen)]
    public void AModeTheMachineTakes_OpensTheWindow_WithNoRefusal_AndStays(DisplayMode mode)
    {
        var (engine, display, _) = Make();

        // The first frame sets the pacing (vsync), which must not take the window out of its mode.
        Assert.Equal(0, Run(engine, 3, new WindowSettings { Width = 640, Height = 360, Mode = mode }));

        Assert.Empty(display.Refusals);
        Assert.Equal(mode, display.Mode);
    }

    [SkippableFact]
    public void VSyncChosenInFullscreen_LeavesTheWindowFullscreen()
    {
        var (engine, display, steps) = Make();
        var fullscreen = new Dictionary<int, bool>();
        steps.Each.Add(frame =>
        {
            fullscreen[frame] = Raylib.IsWindowFullscreen();
            if (frame == 1) display.Mode = DisplayMode.Fullscreen;
            // Frames 3 and 4 ask for 60 frames a second and the others for vsync. The sample in
            // frame 4 therefore follows the switch away from vsync, and the one in frame 7 the
            // switch back in frame 5.
            display.FrameLimit = frame is >= 3 and < 5 ? FrameLimit.Fps60 : FrameLimit.VSync;
        });

        Assert.Equal(0, Run(engine, 7, new WindowSettings { Width = 640, Height = 360 }));

        Assert.True(fullscreen[4], "fullscreen at 60 frames a second");
        Assert.True(fullscreen[7], "fullscreen once vsync was chosen again");
        Assert.Equal(DisplayMode.Fullscreen, display.Mode);
    }

    [SkippableFact]
    public void ARememberedPlace_IsWhereTheWindowOpens_AndAMoveIsReported()
    {
        var (engine, display, steps) = Make();
        var opened = default(WindowPlacement?);
        steps.Each.Add(frame =>
        {
            // Read in the very first frame, before the move, so it shows where the window opened.
            if (frame == 1) opened = display.Window;
            // Moves the window through raylib without telling the display system, so the new place
            // can reach display.Window only if the host reports it.
            if (frame == 2) Raylib.SetWindowPosition(70, 90);
        });

        Assert.Equal(0, Run(engine, 5, new WindowSettings { Width = 800, Height = 450, Position = (30, 20) }));

        Assert.Equal(new WindowPlacement(30, 20, 800, 450), opened);
        Assert.Equal(new WindowPlacement(70, 90, 800, 450), display.Window);
        Assert.Empty(display.Refusals);
    }

    [SkippableFact]
    public void TheShippedGamepadMappings_AreTakenWithoutAComplaint()
    {
        var (engine, _, _) = Make();
        var mappings = Path.Combine(ContentFolder.Locate(), "input", "gamecontrollerdb.txt");

        Assert.Equal(0, Run(engine, 1, new WindowSettings { GamepadMappingsPath = mappings }));

        // The number is that of the mappings taken from the shipped file, so a change to that file
        // can require a change here.
        Assert.Contains(_log.Recent, e => e.Message.StartsWith("Gamepad mappings: 5 from", StringComparison.Ordinal));
        // The window library says "GLFW: Error" for a mapping it cannot parse.
        Assert.DoesNotContain(_log.Recent, e => e.Message.Contains("GLFW", StringComparison.Ordinal) && e.Level >= LogLevel.Warning);
    }
}
