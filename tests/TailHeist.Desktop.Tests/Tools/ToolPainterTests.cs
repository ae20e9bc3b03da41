/*
 * Checks the rectangles that ToolPainter computes for the toast and the stats panel, without
 * drawing either. For the toast, ToastBox picks the font size and text area, and the test measures
 * the same words again through the window fixture's painter to see that they fit. The stats panel
 * depends on the height alone, so its test measures no text.
 */
using Raylib_cs;

namespace TailHeist.Desktop.Tests;

/// <summary>Where the overlay and the toast lie at the window sizes players use, measured with the game's font.</summary>
[Collection(WindowCollection.Name)]
public sealed class ToolPainterTests(WindowFixture window)
{
    private const string LongPath = "Screenshot saved: /home/a-rather-long-user-name/Pictures/TailHeist/TailHeist_2031-05-06_12-00-00-12.png";
    private const string Failure = "Could not save the screenshot: the folder /home/fox/Pictures/TailHeist cannot be written (Access to the path '/home/fox/Pictures/TailHeist' is denied).";

    public static TheoryData<int, int, string> Toasts => new()
    {
        { 1280, 720, "Screenshot saved: /tmp/TailHeist/TailHeist_2031-05-06_12-00-00.png" },
        { 1280, 720, LongPath },
        { 1280, 720, Failure },
        { 1920, 1080, LongPath },
        { 1920, 1080, Failure },
        { 1024, 768, LongPath },
        { 640, 360, Failure },
    };

    [SkippableTheory]
    [MemberData(nameof(Toasts))]
    public void TheToast_StaysInTheTopMiddle_WithItsTextInside(int width, int height, string message)
    {
        var painter = window.Drawer.Text!;
        var toast = new ScreenToast();
        toast.Show(message, problem: false);

        var box = ToolPainter.ToastBox(painter, toast.Shown, width, height, out var font, out var text);

        // Wrapping again at the returned font and width exposes a ToastBox whose answer does not
        // match its own measurements.
        var (lines, widest) = painter.MeasureWrapped(toast.Shown, font, false, text.Width);
        Assert.True(widest <= text.Width + 0.5f, $"a line {widest} px wide overflows {text.Width} px");
        Assert.InRange(box.Width, widest, width * ToolPainter.ToastWidthShare + 0.5f);
        Assert.Equal(width / 2f, box.X + box.Width / 2, 0.5f);
        Assert.True(box.Y > 0 && box.Y + box.Height < height / 4f, $"the toast {box} should sit in the top quarter");
        Assert.True(text.Y >= box.Y && text.Y + text.Height <= box.Y + box.Height, "the text should lie inside the panel");
        Assert.InRange(lines, 2, 4);
        // The floor is 11 px from BaseHeight upwards and shrinks in proportion below it, so a low
        // window may use smaller letters.
        Assert.True(font >= 11f * Math.Min(1f, height / ToolPainter.BaseHeight) - 0.01f);
    }

    [Theory]
    [InlineData(720)]
    [InlineData(1080)]
    [InlineData(360)]
    public void TheStatsPanel_KeepsToTheTopLeftCorner_AtEveryHeight(int height)
    {
        var box = ToolPainter.StatsBox(height);
        // Multiplying before dividing keeps the integer result exact: 720 gives 1280 and 360 gives
        // 640, where 16 / 9 alone would be 1.
        var width = height * 16 / 9;
        Assert.True(box.X > 0 && box.Y > 0, $"{box}");
        Assert.True(box.X + box.Width < width / 3f && box.Y + box.Height < height / 4f, $"the panel {box} should stay in its corner of {width}×{height}");
    }
}
