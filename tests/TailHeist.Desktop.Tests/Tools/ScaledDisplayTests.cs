using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Desktop.Tests;

/// <summary>
/// On a display scaled twice (a desktop at 200 %), the drawing area and the window differ: a window
/// opened plainly draws at its own size, one that asks for full resolution draws twice as many pixels
/// each way. Either way the screenshot is the drawing area, no more, and the figures' panel lies
/// where its canvas lays it out in the drawing area's pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScaledDisplayTests(WindowFixture window) : IDisposable
{
    private const int WindowWidth = 400;
    private const int WindowHeight = 240;

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"tailheist-scaled-{Guid.NewGuid():N}.png");

    public void Dispose()
    {
        GameWindow.Close();
        File.Delete(_file);
    }

    [SkippableTheory]
    [InlineData(false, WindowWidth, WindowHeight)]
    [InlineData(true, 2 * WindowWidth, 2 * WindowHeight)]
    public void TheScreenshotAndTheOverlay_AreThoseOfTheDrawingArea(bool fullResolution, int drawnWidth, int drawnHeight)
    {
        Skip.IfNot(WindowFixture.HasDisplay && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs an X display");
        window.Release();
        using var scaled = X11Resources.WithScale(2);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (fullResolution ? ConfigFlags.HighDpiWindow : 0));
        Raylib.InitWindow(WindowWidth, WindowHeight, "TailHeist scaled");
        Skip.IfNot(Raylib.GetWindowScaleDPI().X == 2f, "the display's scale did not reach the window (does the X server keep its state?)");
        // Raylib adds configuration flags to those of earlier windows and never takes them back: after
        // the game's own window (always high-density) in this process, a plain window cannot be had.
        Skip.If(!fullResolution && Raylib.IsWindowState(ConfigFlags.HighDpiWindow),
            "an earlier window in this test run left raylib's high-density flag set");
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Assert.Equal((WindowWidth, WindowHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Assert.Equal((drawnWidth, drawnHeight), (width, height));
        using var log = new GameLog { WriteToConsole = false };
        using var engine = new GameEngine(new EngineOptions { RethrowFailures = true, Log = log });
        GameBoot.AddSystems(engine);
        var figures = new StatsText();
        figures.Show(new FrameSample(16.7, 3.2, 0.8, 12, 0));
        StatsPanel.Make(engine).Show(figures);
        using var widgets = new UiRenderer();
        widgets.Load();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Blue);
        PixelSpace.Reset();
        Raylib.DrawRectangle(width - 10, height - 10, 10, 10, Color.Red);
        widgets.Draw(engine, width, height);
        File.WriteAllBytes(_file, ScreenshotFile.EncodePng(ScreenshotFile.ReadScreen(width, height)!, width, height)!);
        Raylib.EndDrawing();

        var shot = Snapshot.Load(_file);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(Snapshot.IsReddish(shot.At(width - 3, height - 3)), "the drawing area's last corner should be in the picture");
        Assert.Equal(Color.Blue.B, shot.At(width - 3, 3).B);
        var panel = engine.FindObject(StatsPanel.ObjectName)!.Get<StatsPanel>()!.Panel.ScreenRect;
        var middle = (int)panel.Centre.Y;
        Assert.True(shot.At((int)panel.Right - 4, middle).B < 150, "the panel should reach its laid-out right edge");
        Assert.Equal(Color.Blue.B, shot.At((int)panel.Right + 4, middle).B);
        Assert.Equal(Color.Blue.B, shot.At((int)panel.Centre.X, (int)panel.Bottom + 4).B);
    }
}
