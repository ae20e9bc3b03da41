/*
 * Exercises the F12 screenshot and the F3 figures against a real window, comparing screen pixels,
 * saved files, log lines and the tools' own state. Frame is the main path: it sets the pressed
 * keys, lets the tools begin, runs an engine frame that draws the game and then the tools on top,
 * and reads the screen back. Tools builds the tools on first use and keeps them for the rest of
 * the test. Tests usually take a bare frame first and count how many pixels later ones change.
 */
using Raylib_cs;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

/// <summary>F12 and F3 in the window, frame by frame as the host runs them, with keys the test presses.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopToolsTests : IDisposable
{
    private const int W = WindowFixture.Width;
    private const int H = WindowFixture.Height;

    private readonly WindowFixture _window;
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder name and
    /// finds no pictures left by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"tailheist-tools-{Guid.NewGuid():N}");
    private readonly GameLog _log = new() { WriteToConsole = false };
    private readonly GameEngine _engine;
    /// <summary>
    /// The tools' key probe reads this set, so changing it is how a test presses and releases keys.
    /// </summary>
    private readonly HashSet<KeyboardKey> _down = new();
    private DesktopTools? _tools;

    public DesktopToolsTests(WindowFixture window)
    {
        _window = window;
        _engine = new GameEngine(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true, Log = _log });
        GameBoot.AddSystems(_engine);
        TestScenes.Register(_engine);
        _engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
    }

    /// <summary>
    /// The engine goes before the log it was given. The folder exists only if a test wrote
    /// something, hence the check.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _log.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private string Pictures => Path.Combine(_root, "Pictures", "TailHeist");

    /// <summary>
    /// The folder counts on the first call alone, since later calls return the tools already built.
    /// A test that wants another folder must call this before its first Frame.
    /// </summary>
    private DesktopTools Tools(string? folder = null)
    {
        if (_tools != null) return _tools;
        // The last argument runs a save at once and returns a finished task, so no background work
        // is left for a test to wait on.
        _tools = new DesktopTools(_engine, new ScreenshotSaver(() => new PicturesFolder.Answer(folder ?? Pictures, null, null)),
            key => _down.Contains(key), save => Task.FromResult(save()));
        _tools.Attach(_window.Drawer);
        return _tools;
    }

    /// <summary>One frame as the host runs it; answers what the screen showed at its end.</summary>
    private Snapshot Frame(params KeyboardKey[] pressed) => Frame(true, pressed);

    /// <summary>
    /// Without tools, neither BeginFrame nor DrawOver is called, though the tools are still built
    /// and attached to the drawer.
    /// </summary>
    private Snapshot Frame(bool withTools, params KeyboardKey[] pressed)
    {
        var drawer = _window.Drawer;
        var tools = Tools();
        // The set is replaced each frame, so a key is down for that one frame and a later Frame
        // without it counts as the release.
        _down.Clear();
        _down.UnionWith(pressed);
        if (withTools) tools.BeginFrame(1f / 60f);
        byte[]? shown = null;
        _engine.RunFrame(1f / 60f, () =>
        {
            Raylib.BeginDrawing();
            drawer.Draw(_engine, W, H);
            if (withTools) tools.DrawOver(W, H);
            // The read comes after the tools have drawn, so they are in the picture, and before
            // EndDrawing swaps the buffers.
            shown = ScreenshotFile.ReadScreen(W, H);
            Raylib.EndDrawing();
        });
        return Snapshot.FromRgba(W, H, shown!);
    }

    /// <summary>
    /// The panel must already exist, so ask for this after a frame in which a message was shown.
    /// </summary>
    private Rectangle ToastArea => Area(Tools().ToastPanel!.Panel);

    private Rectangle StatsArea => Area(Tools().StatsPanel!.Panel);

    private static Rectangle Area(UiRect widget)
    {
        var r = widget.ScreenRect;
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private List<LogEntry> Lines(string prefix) =>
        _log.Recent.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [SkippableFact]
    public void F12_SavesTheFrameAsShown_AndItsToastNeverGetsIntoTheNextPicture()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        var bare = Frame(KeyboardKey.F12);
        var first = Assert.Single(Directory.GetFiles(Pictures));
        // The saved file must match the screen of the same frame pixel for pixel. No message is up
        // yet, so this frame also serves as the bare reference.
        Assert.Equal(0, Snapshot.Load(first).CountDifferent(bare, new Rectangle(0, 0, W, H)));

        var withToast = Frame();
        Assert.Equal("Screenshot saved: " + first, Tools().Toast.Text);
        Assert.True(withToast.CountDifferent(bare, ToastArea) > 500, "the toast should be on screen");
        Assert.Equal(first, Assert.Single(Lines(ScreenshotSaver.SavedPrefix)).Message[ScreenshotSaver.SavedPrefix.Length..]);

        var stillWithToast = Frame(KeyboardKey.F12);
        var second = Assert.Single(Directory.GetFiles(Pictures), f => f != first);
        // The area is taken while the first message is up, before the next frame replaces it with
        // the second.
        var toast = ToastArea;
        Assert.True(stillWithToast.CountDifferent(bare, toast) > 500, "the first toast was still up when F12 went down");
        // The screen had the message in this area, yet the file must match the bare frame there.
        Assert.Equal(0, Snapshot.Load(second).CountDifferent(bare, toast));
        // The message for a save appears in the frame after the key press, so one more frame is
        // needed before reading it.
        Frame();
        Assert.Equal("Screenshot saved: " + second, Tools().Toast.Text);
        Assert.Equal(LogLevel.Info, Lines(ScreenshotSaver.SavedPrefix)[1].Level);
    }

    [SkippableFact]
    public void F12_IntoAFolderThatCannotBeWritten_SaysSoOnceOnScreenAndOnceInTheLog_AndPlayGoesOn()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        Directory.CreateDirectory(_root);
        var notAFolder = Path.Combine(_root, "Pictures");
        // A plain file under the folder's name makes it impossible to create the folder or write
        // into it.
        File.WriteAllText(notAFolder, "a file where the folder should be");
        // Must come before the first Frame, which would otherwise build the tools with the default
        // folder.
        Tools(notAFolder);
        var bare = Frame();

        Frame(KeyboardKey.F12);
        var shown = Frame();
        for (var i = 0; i < 10; i++) Frame();

        var warning = Assert.Single(Lines(ScreenshotSaver.FailedPrefix));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(notAFolder, warning.Message);
        Assert.Equal((warning.Message, true), (Tools().Toast.Text, Tools().Toast.IsProblem));
        Assert.True(shown.CountDifferent(bare, ToastArea) > 500, "the message should be on screen");
        // One bare frame, one with F12, one with the message and ten more make 13, so the failed
        // save cost no frame.
        Assert.Equal(13, _engine.Time.FrameCount);
        Assert.Equal(0, _engine.FaultCount);

        Frame(KeyboardKey.F12);
        Frame();
        // The warning comes once per key press, so a second failed try adds a second line.
        Assert.Equal(2, Lines(ScreenshotSaver.FailedPrefix).Count);
    }

    [SkippableFact]
    public void F3_ShowsTheFigures_FromTheProfileAndTheRenderer_AndAllocatesNothingWhileShown()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        var bare = Frame();

        // Pressing both keys puts the message on screen as well, so the frames measured below
        // include drawing it.
        Frame(KeyboardKey.F3, KeyboardKey.F12);
        Assert.True(_engine.Profile.Enabled);
        var tools = Tools();
        var drawer = _window.Drawer;
        // The counting loop bypasses Frame, so the keys have to be released here.
        _down.Clear();
        long allocated = 0;
        Snapshot shown = bare;
        void CountFrames(bool first)
        {
            // Starting again from zero lets a second round be judged without what the first one
            // counted.
            allocated = 0;
            for (var i = 0; i < 40; i++)
            {
                // The tools' share of each frame and the drawing of every canvas, theirs among them, are
                // counted: the engine's frame around them is not theirs. The first frame brings the
                // screenshot's note and its log line, made once.
                var before = GC.GetAllocatedBytesForCurrentThread();
                tools.BeginFrame(1f / 60f);
                // Leaves out the first BeginFrame of the first round. A second round counts all
                // 40.
                if (i > 0 || !first) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                _engine.RunFrame(1f / 60f, () =>
                {
                    Raylib.BeginDrawing();
                    // Taking a new mark here keeps the engine's own work, and the delegate made
                    // for RunFrame, out of the count.
                    before = GC.GetAllocatedBytesForCurrentThread();
                    drawer.Draw(_engine, W, H);
                    tools.DrawOver(W, H);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    // Reads the screen after the sum is taken, because the read itself allocates a
                    // pixel array.
                    if (i == 39) shown = Snapshot.FromRgba(W, H, ScreenshotFile.ReadScreen(W, H)!);
                    Raylib.EndDrawing();
                });
            }
        }

        CountFrames(first: true);
        // On a loaded machine the runtime now and then allocates once on this thread in the middle of
        // these frames (944 bytes, once, in the runs we watched): what the tools make every frame shows in the
        // next forty frames too, a one-off does not.
        if (allocated != 0) CountFrames(first: false);
        Assert.Equal(0, allocated);
        Assert.True(tools.Toast.IsShowing);
        var stats = StatsArea;
        Assert.True(shown.CountDifferent(bare, stats) > stats.Width * stats.Height / 2, "the overlay should be on screen");
        var average = tools.Stats.Stats.Average();
        // The frames above have filled the averaging window.
        Assert.Equal(FrameStats.Window, tools.Stats.Stats.Count);
        Assert.True(average.PhysicsMilliseconds > 0, "the physics world's steps should be timed");
        // The picture holds steady over the averaged frames, so their mean equals the count of the
        // last one.
        Assert.Equal(_window.Drawer.Scene.DrawCalls, average.DrawCalls);
        Assert.True(average.DrawCalls > 0);
        Assert.True(average.CpuMilliseconds > 0 && average.CpuMilliseconds <= average.IntervalMilliseconds);
        // The text on the widgets must equal the figures computed behind them, row by row.
        var figures = Enumerable.Range(0, StatsText.Rows).Select(row => tools.Stats.Text.Value(row).ToString());
        Assert.Equal(figures, Figures(tools.StatsPanel!));

        Frame(KeyboardKey.F3);
        Assert.False(_engine.Profile.Enabled);
        // Two hundred frames of 1/60 s are about 3.3 seconds.
        for (var i = 0; i < 200; i++) Frame(); // the toast has gone too
        Assert.Equal(0, Frame().CountDifferent(bare, new Rectangle(0, 0, W, H)));
    }

    /// <summary>
    /// Finds the widgets by object name, "Value 0" upwards, so renaming those objects in the panel
    /// breaks this lookup.
    /// </summary>
    private static IEnumerable<string> Figures(StatsPanel panel) =>
        Enumerable.Range(0, StatsText.Rows).Select(row => panel.Owner.FindDescendant("Value " + row)!.Get<UiText>()!.Text);

    [SkippableFact]
    public void WithoutTheirKeys_TheToolsDrawNothing_AndMeasureNothing()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        Tools();
        // The reference is drawn without calling the tools, so the comparison below shows whether
        // merely running them changes a pixel.
        var untouched = Frame(withTools: false);
        // Presses keys other than F12 and F3, which must neither draw nor start the profile.
        for (var i = 0; i < 5; i++) Frame(KeyboardKey.F11, KeyboardKey.Escape);

        var shown = Frame();

        Assert.Equal(0, shown.CountDifferent(untouched, new Rectangle(0, 0, W, H)));
        Assert.False(_engine.Profile.Enabled);
        Assert.Equal(0, Tools().Stats.Stats.Count);
        Assert.False(Directory.Exists(Pictures));
    }

    [SkippableFact]
    public void InTheHost_AScreenshotStillBeingWritten_IsDoneBeforeTheWindowCloses()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        // Raylib keeps one window per process, so the shared one has to go before the host opens
        // its own.
        _window.Release();
        // F12 in the last frame: its file is written in the background while the host closes.
        var tools = new DesktopTools(_engine, new ScreenshotSaver(() => new PicturesFolder.Answer(Pictures, null, null)),
            key => key == KeyboardKey.F12 && _engine.Time.FrameCount == 3);

        // Run returns after the window has closed, so the checks below look for the file without
        // waiting.
        var status = new DesktopHost(_engine, new WindowSettings { Frames = 4, Hidden = true }, tools).Run();

        Assert.Equal(0, status);
        var file = Assert.Single(Directory.GetFiles(Pictures));
        var shot = Snapshot.Load(file);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (shot.Width, shot.Height));
        Assert.True(shot.Count(Snapshot.IsReddish, shot.Width / 2) > 5000, "the red box at +X should be on the right half");
        Assert.Contains(_log.Recent, e => e.Message == ScreenshotSaver.SavedPrefix + file);
        Assert.Equal(0, tools.SavesUnderWay);
    }

    [SkippableFact]
    public void TheFiguresAndTheNote_LieOverEveryScreenOfTheGame_AndStayThroughASceneLoad()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        _engine.Scenes.LoadNow(TestScenes.SceneName("shapes"));
        // Taken before any key is pressed, as the reference for the frame after the scene load at
        // the end.
        var shapes = Frame();
        _engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        // A popup over the whole window, on a canvas above the game's highest (the settings screen).
        var popup = UiBuilder.Canvas("Popup Canvas", sortOrder: 50_000);
        var cover = UiBuilder.Fill(popup.Owner, "Cover").Owner.AddComponent<UiImage>();
        cover.Color = new Rgba(0.1f, 0.2f, 0.3f);
        // The reference for the first two checks: the game with the popup over it and no tools
        // showing.
        var covered = Frame();

        Frame(KeyboardKey.F3, KeyboardKey.F12);
        var shown = Frame();
        // Kept in locals so the checks after the load look at the same places on screen.
        var (stats, toast) = (StatsArea, ToastArea);
        Assert.True(Tools().Toast.IsShowing);
        Assert.True(shown.CountDifferent(covered, stats) > stats.Width * stats.Height / 2, "the figures should show over the popup");
        Assert.True(shown.CountDifferent(covered, toast) > 500, "the note should show over the popup");

        _engine.Scenes.LoadNow(TestScenes.SceneName("shapes"));
        var shownAfterTheLoad = Frame();
        // The popup went with its scene, so the last frame can be compared with the plain shapes
        // picture.
        Assert.False(popup.IsAlive);
        Assert.True(shownAfterTheLoad.CountDifferent(shapes, stats) > stats.Width * stats.Height / 2, "the figures should outlive the scene");
        Assert.True(shownAfterTheLoad.CountDifferent(shapes, toast) > 500, "the note should outlive the scene");
    }
}
