using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Draws the stats overlay (top left, beneath the game's widgets) and the toast (top centre, where
/// the game's screens leave room: the sponsor card's labels and notes lie in the corners and along
/// the bottom), in the drawing
/// area's pixels and sized by its height, so they look the same at every window size and display
/// scale. Window thread only, inside the frame's drawing; allocates nothing.
/// </summary>
public static class ToolPainter
{
    /// <summary>The drawing-area height the sizes below are given for.</summary>
    public const float BaseHeight = 720f;

    private const float StatsFont = 15f;
    private const float StatsMargin = 10f;
    private const float StatsPadding = 8f;
    private const float StatsLabelWidth = 6f;   // in font sizes
    private const float StatsValueWidth = 10.5f;
    private const float RowSpacing = 1.3f;
    private const float ToastFont = 18f;
    private const float ToastPadding = 12f;
    private const float ToastMargin = 16f;
    private const float ToastLineSpacing = 1.2f;

    /// <summary>
    /// The share of the width the toast may take, so that on the sponsor card it stays between the
    /// labels at the top left and the close button at the top right.
    /// </summary>
    public const float ToastWidthShare = 0.44f;
    private const float SmallestFont = 11f;

    private static readonly Color Panel = new(10, 12, 20, 175);
    private static readonly Color LabelInk = new(190, 200, 215, 255);
    private static readonly Color ToastPanel = new(20, 22, 30, 215);
    private static readonly Color ProblemPanel = new(130, 30, 30, 225);

    /// <summary>Where the stats panel lies for a drawing area of this height.</summary>
    public static Rectangle StatsBox(int height)
    {
        var unit = height / BaseHeight;
        var font = MathF.Max(SmallestFont, StatsFont * unit);
        var padding = StatsPadding * unit;
        var margin = StatsMargin * unit;
        return new Rectangle(margin, margin, 2 * padding + (StatsLabelWidth + StatsValueWidth) * font,
            2 * padding + (StatsText.Rows - 1) * font * RowSpacing + font);
    }

    public static void DrawStats(TextPainter painter, StatsText text, int height)
    {
        var unit = height / BaseHeight;
        var font = MathF.Max(SmallestFont, StatsFont * unit);
        var padding = StatsPadding * unit;
        var box = StatsBox(height);
        Raylib.DrawRectangleRounded(box, 0.08f, 6, Panel);
        var labelWidth = StatsLabelWidth * font;
        for (var row = 0; row < StatsText.Rows; row++)
        {
            var y = box.Y + padding + row * font * RowSpacing;
            var label = new Rectangle(box.X + padding, y, labelWidth, font);
            var value = new Rectangle(label.X + labelWidth, y, StatsValueWidth * font, font);
            painter.Draw(StatsText.Label(row), label, font, false, TextAlign.Left, TextVerticalAlign.Top, false, 1f, LabelInk, 0f, default);
            painter.Draw(text.Value(row), value, font, true, TextAlign.Left, TextVerticalAlign.Top, false, 1f, Color.White, 0f, default);
        }
    }

    /// <summary>
    /// The toast's panel for a drawing area of this size, and where its text goes: at most
    /// <see cref="ToastWidthShare"/> of the width, centred at the top, the text wrapped at spaces and
    /// shrunk when one word (a long path) would not fit on a line.
    /// </summary>
    public static Rectangle ToastBox(TextPainter painter, string text, int width, int height, out float font, out Rectangle textBox)
    {
        var unit = height / BaseHeight;
        var padding = ToastPadding * unit;
        font = MathF.Max(SmallestFont, ToastFont * unit);
        var room = MathF.Max(4 * font, width * ToastWidthShare - 2 * padding);
        var word = WidestWord(painter, text, font);
        if (word > room) font = MathF.Max(SmallestFont, font * room / word);
        var (lines, widest) = painter.MeasureWrapped(text, font, false, room);
        var textHeight = ((lines - 1) * ToastLineSpacing + 1) * font;
        var top = ToastMargin * unit;
        textBox = new Rectangle((width - room) * 0.5f, top + padding * 0.75f, room, textHeight);
        return new Rectangle((width - widest) * 0.5f - padding, top, widest + 2 * padding, textHeight + 1.5f * padding);
    }

    public static void DrawToast(TextPainter painter, ScreenToast toast, int width, int height)
    {
        var opacity = toast.Opacity;
        if (opacity <= 0f || toast.Shown.Length == 0) return;
        var box = ToastBox(painter, toast.Shown, width, height, out var font, out var textBox);
        var panel = toast.IsProblem ? ProblemPanel : ToastPanel;
        Raylib.DrawRectangleRounded(box, 0.25f, 8, Fade(panel, opacity));
        painter.Draw(toast.Shown, textBox, font, false, TextAlign.Center, TextVerticalAlign.Top, true, ToastLineSpacing,
            Fade(Color.White, opacity), 0f, default);
    }

    private static float WidestWord(TextPainter painter, string text, float font)
    {
        var widest = 0f;
        for (var start = 0; start < text.Length;)
        {
            var end = start;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
            widest = MathF.Max(widest, painter.Measure(text, start, end, font, false));
            start = end + 1;
        }
        return widest;
    }

    /// <summary>
    /// Starts drawing in the drawing area's pixels; hand what it answers to <see cref="EndPixels"/>.
    /// Raylib scales 2D drawing from window units to pixels on a scaled display when the window asks
    /// for full resolution; the tools lay themselves out in pixels, so that scale is set aside meanwhile.
    /// </summary>
    public static Matrix4x4 BeginPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var kept = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        return kept;
    }

    public static void EndPixels(Matrix4x4 kept)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(kept);
    }

    private static Color Fade(Color c, float opacity) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(opacity, 0f, 1f)));
}
