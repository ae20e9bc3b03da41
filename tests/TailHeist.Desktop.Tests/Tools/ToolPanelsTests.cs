/*
 * Builds the toast and stats panels as real widgets in an engine of their own and checks where
 * they land on the screen. Each test sets the window size, and where needed the interface scale,
 * makes a panel, calls its Show and only then reads the screen rectangles. The toast's words are
 * measured with the painter from the shared window fixture, while the engine and its log belong to
 * the single test and go with it.
 */
using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Desktop.Tests;

/// <summary>Where the figures and the note lie at the window sizes and interface sizes players use, measured with the game's font.</summary>
[Collection(WindowCollection.Name)]
public sealed class ToolPanelsTests : IDisposable
{
    private const string LongPath = "Screenshot saved: /home/a-rather-long-user-name/Pictures/TailHeist/TailHeist_2031-05-06_12-00-00-12.png";
    private const string Failure = "Could not save the screenshot: the folder /home/fox/Pictures/TailHeist cannot be written (Access to the path '/home/fox/Pictures/TailHeist' is denied).";

    private readonly WindowFixture _window;
    /// <summary>
    /// Created before the constructor body runs, because the engine options there take this log.
    /// </summary>
    private readonly GameLog _log = new() { WriteToConsole = false };
    private readonly GameEngine _engine;

    public ToolPanelsTests(WindowFixture window)
    {
        _window = window;
        _engine = new GameEngine(new EngineOptions { RethrowFailures = true, Log = _log });
        GameBoot.AddSystems(_engine);
    }

    /// <summary>
    /// The engine goes first, since it was given the log and must not outlive it.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Pixels per canvas unit, for turning font sizes into screen pixels. It expects the canvas on
    /// the widget's own object and fails on null if there is none.
    /// </summary>
    private float ScaleOf(Component widget) => widget.Owner.Get<UiCanvas>()!.ScaleFactor;

    public static TheoryData<int, int, float, string> Toasts => new()
    {
        { 1280, 720, 1f, "Screenshot saved: /tmp/TailHeist/TailHeist_2031-05-06_12-00-00.png" },
        { 1280, 720, 1f, LongPath },
        { 1280, 720, 1f, Failure },
        { 1280, 720, 0.75f, LongPath },
        { 1280, 720, 1.5f, Failure },
        { 1920, 1080, 1f, LongPath },
        { 1920, 1080, 1f, Failure },
        { 1024, 768, 1f, LongPath },
        { 640, 360, 1f, Failure },
    };

    [SkippableTheory]
    [MemberData(nameof(Toasts))]
    public void TheNote_StaysInTheTopMiddle_WithItsTextInside(int width, int height, float interfaceScale, string message)
    {
        var painter = _window.Drawer.Text!;
        _engine.Screen.Set(width, height);
        UiSystem.Of(_engine).InterfaceScale = interfaceScale;
        var toast = new ScreenToast();
        toast.Show(message, problem: false);
        var panel = ToastPanel.Make(_engine);

        panel.Show(toast, painter);

        var box = panel.Panel.ScreenRect;
        var text = panel.TextArea.ScreenRect;
        var font = panel.Text.FontSize * ScaleOf(panel);
        // The panel's text should already hold its line breaks, so an unlimited width measures the
        // lines as they stand. A line the panel left too long shows up here instead of being
        // wrapped out of sight.
        var (lines, widest) = painter.MeasureWrapped(panel.Text.Text, font, false, float.PositiveInfinity);
        Assert.True(widest <= text.Width + 0.5f, $"a line {widest} px wide overflows {text.Width} px");
        Assert.InRange(box.Width, widest, width * ToastPanel.WidthShare + 0.5f);
        Assert.Equal(width / 2f, box.Centre.X, 0.5f);
        Assert.True(box.Y > 0 && box.Bottom < height / 4f, $"the note {box} should sit in the top quarter");
        Assert.True(text.Y >= box.Y && text.Bottom <= box.Bottom, "the text should lie inside the panel");
        Assert.InRange(lines, 2, 4);
        // SmallestFont is in canvas units, so the floor in pixels follows the window and interface
        // scale.
        Assert.True(font >= ToastPanel.SmallestFont * ScaleOf(panel) - 0.01f);
        // Breaking lines may only turn spaces into newlines: splitting at both must give the same
        // words in the same order, so nothing is cut or shortened.
        Assert.Equal(toast.Shown.Split([' ', '\n']), panel.Text.Text.Split([' ', '\n']));
    }

    [SkippableFact]
    public void TheNote_LaysItselfOutAgain_WhenTheWindowChanges_AndFadesWithTheToast()
    {
        var painter = _window.Drawer.Text!;
        _engine.Screen.Set(1920, 1080);
        var toast = new ScreenToast();
        toast.Show(LongPath, problem: true);
        var panel = ToastPanel.Make(_engine);
        panel.Show(toast, painter);
        var wide = panel.Panel.ScreenRect;

        _engine.Screen.Set(1024, 768);
        // Show is called again after the resize, with the same toast, so the layout made for 1920
        // pixels must not be kept.
        panel.Show(toast, painter);
        Assert.True(panel.Panel.ScreenRect.Width <= 1024 * ToastPanel.WidthShare + 0.5f, $"{panel.Panel.ScreenRect} after {wide}");

        // The panel's opacity before any time has passed, kept because the fade is judged against
        // it and not against 1.
        var full = panel.Owner.FindDescendant("Panel")!.Get<UiImage>()!.Color.A;
        // Halfway through the fade: the panel must be at half its starting opacity and the text at
        // 0.5.
        toast.Advance(ScreenToast.HoldSeconds + ScreenToast.FadeSeconds / 2);
        panel.Show(toast, painter);
        Assert.Equal(full / 2, panel.Owner.FindDescendant("Panel")!.Get<UiImage>()!.Color.A, 0.02f);
        Assert.Equal(0.5f, panel.Text.Color.A, 0.02f);

        // Another whole fade time overshoots the end by half a fade, and the next Show must then
        // switch the panel off.
        toast.Advance(ScreenToast.FadeSeconds);
        panel.Show(toast, painter);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(640, 360, 1f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1.5f)]
    public void TheFigures_KeepToTheTopLeftCorner_ScaledLikeEveryCanvas(int width, int height, float interfaceScale)
    {
        _engine.Screen.Set(width, height);
        UiSystem.Of(_engine).InterfaceScale = interfaceScale;
        var figures = new StatsText();
        figures.Show(new FrameSample(16.7, 3.2, 0.8, 12, 0));
        var panel = StatsPanel.Make(_engine);

        panel.Show(figures);

        var box = panel.Panel.ScreenRect;
        Assert.True(box.X > 0 && box.Y > 0, $"{box}");
        Assert.True(box.Right < width / 3f && box.Bottom < height / 4f, $"the panel {box} should stay in its corner of {width}×{height}");
        // A second panel gives the width at 1280×720 and scale 1. The window is changed only now,
        // after the first panel's rectangle has been read and checked.
        var atReferenceSize = StatsPanel.Make(_engine);
        _engine.Screen.Set(1280, 720);
        UiSystem.Of(_engine).InterfaceScale = 1f;
        var reference = atReferenceSize.Panel.ScreenRect;
        // Width follows the height and the interface scale: 1920×1080 gives 1.5 times the
        // reference, 640×360 half of it, and scale 0.75 at 720 gives 0.75.
        Assert.Equal(reference.Width * height / 720f * interfaceScale, box.Width, 0.5f);
        // The rate is derived from the frame time: 1000 / 16.7 is 59.9, shown as 60.
        Assert.Equal("16.7 ms (60 fps)", panel.Owner.FindDescendant("Value 0")!.Get<UiText>()!.Text);
    }
}
