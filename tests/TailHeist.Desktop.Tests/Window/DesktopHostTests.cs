/*
 * Runs DesktopHost from start to end and checks its exit status, the frames it counted, the files
 * it wrote and what it said on the error stream. A test builds an engine, mostly through
 * AxesEngine, hands it to a host with WindowSettings and calls Run, which returns once the run is
 * over. Tests that get as far as a window release the fixture's window first, because the process
 * has only one. The statuses expected here are 0 for a normal end, 1 for a run refused before its
 * first frame and 3 for a fault inside a frame.
 */
using TailHeist.Game;
using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;


/// <summary>
/// Running without parallel tests matters twice here: the window is shared by the process, and so
/// is Console.Error, which Quietly swaps.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopHostTests(WindowFixture window) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tailheist-host-{Guid.NewGuid():N}");
    private readonly StringWriter _errors = new();
    /// <summary>
    /// Read when the instance is built, before a test can swap the stream, so it holds the writer
    /// to put back.
    /// </summary>
    private readonly TextWriter _oldErrors = Console.Error;

    [SkippableFact]
    public void Run_WritesTheLastFrameAndEnds_WithScreenshotAndFrames()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        // None of these nested folders exist yet, so the test passes only if the run creates them.
        var path = Path.Combine(_folder, "made", "for", "it", "axes.png");
        using var engine = AxesEngine();

        var status = new DesktopHost(engine, new WindowSettings { ScreenshotPath = path, Frames = 3, Hidden = true }).Run();

        Assert.Equal(0, status);
        Assert.Equal(3, engine.Time.FrameCount);
        var shot = Snapshot.Load(path);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (shot.Width, shot.Height));
        Assert.True(shot.Count(Snapshot.IsReddish, shot.Width / 2) > 5000, "the red box at +X should be on the right half");
        // Together with the count above, which starts at the middle column, this rules out a
        // mirrored picture: the red box may show in the right half only.
        Assert.Equal(0, shot.Count(Snapshot.IsReddish, 0, shot.Width / 2));
    }

    /// <summary>Asks the run to stop in the frame it is told.</summary>
    private sealed class QuitAt : Component
    {
        public long Frame { get; set; }

        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == Frame) Engine.AskToStop();
        }
    }

    /// <summary>
    /// In the first case the budget is 100 frames, so only the request made in frame 4 can end the
    /// run at 4. In the second nothing asks, and the budget of 3 ends it.
    /// </summary>
    [SkippableTheory]
    [InlineData(4, 4)]
    [InlineData(null, 3)]
    public void Run_EndsAfterTheFrameTheGameAsksToStopIn_OrAfterItsFrames_AndAnnouncesTheEndOnce(int? askAt, int frames)
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        using var engine = AxesEngine();
        // The object is not told which engine it belongs to, so AxesEngine has to run before this.
        if (askAt != null) new SceneObject("quitter").AddComponent<QuitAt>().Frame = askAt.Value;
        var announced = new List<long>();
        // A list rather than a flag, so that a second announcement would show as a second entry.
        engine.Stopping += () => announced.Add(engine.Time.FrameCount);

        var status = new DesktopHost(engine, new WindowSettings { Frames = askAt == null ? frames : 100, Hidden = true }).Run();

        Assert.Equal(0, status);
        Assert.Equal([(long)frames], announced);
    }

    [SkippableFact]
    public void Run_EndsWithTheFaultStatusAndSaysWhereTheLogIs_WhenTheEngineFailsInAFrame()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        var logPath = Path.Combine(_folder, "tailheist.log");
        using var log = new GameLog { WriteToConsole = false };
        log.OpenFile(logPath);
        // The seed is set so that the log can be searched for it below. Unlike AxesEngine, this
        // leaves RethrowFailures at its default.
        using var engine = new GameEngine(new EngineOptions { Seed = 99, Log = log, PrepareScenesInline = true });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        // Components, systems and the handlers game code gives the engine are guarded: a fault of the
        // engine's own code, which the engine's test-only fault stands in for, is what can still escape a frame.
        engine.EngineFaultForTests = static () => throw new InvalidOperationException("the pose blend has no clip");

        var stopAnnounced = false;
        engine.Stopping += () => stopAnnounced = true;

        var status = Quietly(() => new DesktopHost(engine, new WindowSettings { Frames = 5, Hidden = true }).Run());

        Assert.Equal(3, status);
        // Five frames were asked for, but the fault ends the run in the first.
        Assert.Equal(1, engine.Time.FrameCount);
        Assert.False(stopAnnounced); // nothing saves from a broken state
        // The player gets exactly one line: Single fails if the report spreads over more.
        var message = Assert.Single(_errors.ToString().TrimEnd().Split(Environment.NewLine));
        Assert.Contains(logPath, message);
        // The log is still open, so what it has buffered must reach the file before it is read.
        log.Flush();
        var written = File.ReadAllText(logPath);
        Assert.Contains("seed 99", written);
        Assert.Contains($"scene '{TestScenes.SceneName("axes")}'", written);
        Assert.Contains("the pose blend has no clip", written);
    }

    /// <summary>
    /// The first file is joined to the test's folder and fails on its extension; the second is
    /// rooted and used as it is, under /proc, where no folder can be made. Neither case asks for a
    /// display, so the refusal has to come before a window is needed.
    /// </summary>
    [Theory]
    [InlineData("shot.jpg", "must end in .png")]
    [InlineData("/proc/no-such-folder/shot.png", "Cannot write the screenshot")]
    public void Run_FailsWithAMessage_WhenTheScreenshotCannotBeWritten(string file, string messagePart)
    {
        using var engine = AxesEngine();
        var path = Path.IsPathRooted(file) ? file : Path.Combine(_folder, file);

        var status = Quietly(() => new DesktopHost(engine, new WindowSettings { ScreenshotPath = path, Frames = 1 }).Run());

        Assert.Equal(1, status);
        Assert.Contains(messagePart, _errors.ToString());
        Assert.Equal(0, engine.Time.FrameCount);
    }

    [SkippableFact]
    public void Run_SuggestsHeadless_WhenThereIsNoDisplay()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display variables only matter on Linux");
        using var engine = AxesEngine();
        // Null removes both variables, which hides a display even on a machine that has one.
        // Disposal puts them back.
        using var _ = new DisplayVariables(null, null);

        var status = Quietly(() => new DesktopHost(engine, new WindowSettings()).Run());

        Assert.Equal(1, status);
        var message = _errors.ToString().Trim();
        Assert.Contains("--headless", message);
        Assert.DoesNotContain('\n', message);
    }

    /// <summary>
    /// A plain fact with no display check: the frame count must be refused before any window is
    /// opened.
    /// </summary>
    [Fact]
    public void Run_Refuses_ZeroFrames()
    {
        using var engine = AxesEngine();

        var status = Quietly(() => new DesktopHost(engine, new WindowSettings { Frames = 0 }).Run());

        Assert.Equal(1, status);
        Assert.Contains("at least 1", _errors.ToString());
    }

    public void Dispose()
    {
        Console.SetError(_oldErrors);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Sends the error stream into _errors while the run lasts and restores it even if the run
    /// throws. The text adds up over calls within one test.
    /// </summary>
    private int Quietly(Func<int> run)
    {
        Console.SetError(_errors);
        try
        {
            return run();
        }
        finally
        {
            Console.SetError(_oldErrors);
        }
    }

    /// <summary>
    /// The order counts: the systems and the test scenes must be in the engine before a scene can
    /// be loaded by its name. The caller owns the engine and disposes it.
    /// </summary>
    private static GameEngine AxesEngine()
    {
        var engine = new GameEngine(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        return engine;
    }
}
