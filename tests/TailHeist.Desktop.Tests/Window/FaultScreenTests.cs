/*
 * Checks the screen a player sees after a fault, from its text up to a whole run. Wrap and Body
 * are tested as plain functions, with a made-up text width and without a window. One test draws
 * the screen into the fixture's window and counts pixels; the last releases that window and lets
 * DesktopHost meet a fault, show the screen and end by itself.
 */
using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

/// <summary>What a player's window shows after a fault stopped the game, and that it shows it without saving anything.</summary>
[Collection(WindowCollection.Name)]
public sealed class FaultScreenTests(WindowFixture window) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tailheist-fault-{Guid.NewGuid():N}");
    private readonly TextWriter _oldErrors = Console.Error;

    public void Dispose()
    {
        Console.SetError(_oldErrors);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Ten units a character: enough to see where the lines break.
    private static int TenEach(string text) => text.Length * 10;

    /// <summary>
    /// At ten units a character, a room of 260 holds 26 characters, exactly "Press any key or close
    /// the": a line that just fits is kept. A room of 200 cuts the path after 20. In the last case
    /// "in:" stands alone because the 20 characters after it already fill a line.
    /// </summary>
    [Theory]
    [InlineData("Press any key or close the window.", 260, new[] { "Press any key or close the", "window." })]
    [InlineData("short", 400, new[] { "short" })]
    // A path has no spaces: it breaks just before the character that would not fit.
    [InlineData("/home/ann/.local/share/TailHeist/crash-1.log", 200, new[] { "/home/ann/.local/sha", "re/TailHeist/crash-1", ".log" })]
    [InlineData("in: /a/very/long/path/of/a/report.log", 200, new[] { "in:", "/a/very/long/path/of", "/a/report.log" })]
    public void Wrap_BreaksAtSpaces_AndAPathWhereItMust(string text, int room, string[] lines) =>
        Assert.Equal(lines, FaultScreen.Wrap(text, room, TenEach));

    [Fact]
    public void TheScreen_SaysWhereTheDetailsAre_OrThatTheErrorStreamHasThem()
    {
        Assert.Equal([FaultScreen.Kept, FaultScreen.DetailsAre, "/d/crash-1.log", FaultScreen.HowToClose], FaultScreen.Body("/d/crash-1.log").Select(p => p.Words));
        // Without a report path, the line for it goes and NoDetails takes the place of DetailsAre;
        // the order of the rest stays.
        Assert.Equal([FaultScreen.Kept, FaultScreen.NoDetails, FaultScreen.HowToClose], FaultScreen.Body(null).Select(p => p.Words));
    }

    [SkippableFact]
    public void TheScreen_DrawsItsWordsOnTheBackdrop()
    {
        var drawer = window.Drawer;
        Assert.NotNull(drawer);
        const int w = WindowFixture.Width, h = WindowFixture.Height;

        Raylib.BeginDrawing();
        PixelSpace.Reset();
        FaultScreen.Draw("/home/ann/.local/share/TailHeist/crash-20310506-120000.log", w, h);
        // Read before EndDrawing, which swaps the buffers, after which the drawn frame can no
        // longer be relied on to be there.
        var shot = Snapshot.FromRgba(w, h, ScreenshotFile.ReadScreen(w, h)!);
        Raylib.EndDrawing();

        // Near compares with an Rgba of fractions, so the backdrop's bytes are divided by 255.
        var backdrop = new Rgba(FaultScreen.Backdrop.R / 255f, FaultScreen.Backdrop.G / 255f, FaultScreen.Backdrop.B / 255f);
        Assert.True(Snapshot.Near(shot.AtFraction(0.02f, 0.02f), backdrop, 2));
        Assert.True(Snapshot.Near(shot.AtFraction(0.98f, 0.98f), backdrop, 2));
        static bool White((int R, int G, int B) p) => p.R > 230 && p.G > 230 && p.B > 230;
        // The heading a quarter of the way down, and the words beneath it.
        int WhiteInRows(float from, float to)
        {
            // Rows run from the first bound up to, but not including, the second, so neighbouring
            // bands never count a row twice.
            var n = 0;
            for (var y = (int)(from * h); y < (int)(to * h); y++)
                for (var x = 0; x < w; x++)
                    if (White(shot.At(x, y))) n++;
            return n;
        }
        Assert.True(WhiteInRows(0.24f, 0.32f) > 500, "no heading");
        Assert.True(WhiteInRows(0.36f, 0.75f) > 500, "no words beneath the heading");
        // Must be exactly zero: a single white pixel in the top fifth means the text starts too
        // high.
        Assert.True(WhiteInRows(0f, 0.2f) == 0, "something above the heading");
    }

    [SkippableFact]
    public void APlayersRunThatFailsInAFrame_ShowsTheScreen_ThenEndsWithTheFaultStatus_WithoutSaving()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        // Made up front because the log file is opened inside it.
        Directory.CreateDirectory(_folder);
        using var log = new GameLog { WriteToConsole = false };
        log.OpenFile(Path.Combine(_folder, "tailheist.log"));
        using var engine = new GameEngine(new EngineOptions { Seed = 5, Log = log, PrepareScenesInline = true });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        engine.EngineFaultForTests = static () => throw new InvalidOperationException("the broad phase lost a body");
        var stopAnnounced = false;
        engine.Stopping += () => stopAnnounced = true;
        // Keeps the fault's report out of the test output; Dispose puts the real stream back.
        Console.SetError(new StringWriter());

        var started = DateTime.UtcNow;
        // No Frames are set, which makes this a player's run. Nobody presses a key, so the 0.6
        // seconds are what closes the screen.
        var status = new DesktopHost(engine, new WindowSettings { Hidden = true, FaultScreenSeconds = 0.6 }).Run();

        Assert.Equal(FrameFaultReport.ExitCode, status);
        Assert.False(stopAnnounced);
        // A run of a player (no set number of frames) waited on the screen before it closed.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.6, 30);
    }
}
