using System.Numerics;
using System.Text;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Lays out and draws text in the game's font: line breaks, wrapping at spaces, alignment inside a
/// rectangle, an outline, and a placeholder box for a character the font lacks. Allocates nothing
/// per call once its line list has grown. Window thread only.
/// </summary>
public sealed class TextPainter(UiFonts fonts)
{
    private readonly List<(int Start, int End, float Width)> _lines = new();

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Width of a run of text at a pixel size, on one line.</summary>
    public float Measure(ReadOnlySpan<char> text, int start, int end, float size, bool bold)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        var width = 0f;
        for (var i = start; i < end;)
        {
            var cp = Next(text, ref i);
            width += Advance(font, cp, size);
        }
        return width;
    }

    /// <summary>How many lines <see cref="Draw"/> makes of the text, wrapping at <paramref name="maxWidth"/>, and the widest line's width.</summary>
    public (int Lines, float Widest) MeasureWrapped(ReadOnlySpan<char> text, float size, bool bold, float maxWidth)
    {
        if (text.IsEmpty) return (0, 0f);
        Layout(bold ? fonts.Bold : fonts.Regular, text, size, maxWidth);
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++) widest = MathF.Max(widest, _lines[l].Width);
        return (_lines.Count, widest);
    }

    /// <summary>
    /// The text with a line break wherever <see cref="Draw"/> would wrap it at <paramref name="maxWidth"/>
    /// (the space a line breaks at is left out), so that it can be drawn unwrapped in lines fixed once.
    /// </summary>
    public string BreakLines(string text, float size, bool bold, float maxWidth)
    {
        if (text.Length == 0) return text;
        Layout(bold ? fonts.Bold : fonts.Regular, text, size, maxWidth);
        var broken = new StringBuilder(text.Length);
        for (var l = 0; l < _lines.Count; l++)
        {
            if (l > 0) broken.Append('\n');
            broken.Append(text, _lines[l].Start, _lines[l].End - _lines[l].Start);
        }
        return broken.ToString();
    }

    /// <summary>Draws text inside <paramref name="box"/> (pixels in the current drawing frame).</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle box, float size, bool bold, TextAlign align, TextVerticalAlign verticalAlign,
        bool wrap, float lineSpacing, Color color, float outlineWidth, Color outlineColor)
    {
        if (text.IsEmpty || size < 0.5f) return;
        var font = bold ? fonts.Bold : fonts.Regular;
        Layout(font, text, size, wrap ? box.Width : float.PositiveInfinity);

        var lineHeight = size * lineSpacing;
        var total = (_lines.Count - 1) * lineHeight + size;
        var top = verticalAlign switch
        {
            TextVerticalAlign.Top => box.Y,
            TextVerticalAlign.Bottom => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) * 0.5f,
        };

        if (outlineWidth > 0f)
            foreach (var direction in OutlineDirections)
                DrawLines(font, text, box, top, lineHeight, size, align, outlineColor, direction * outlineWidth);
        DrawLines(font, text, box, top, lineHeight, size, align, color, Vector2.Zero);
    }

    private void DrawLines(Font font, ReadOnlySpan<char> text, Rectangle box, float top, float lineHeight, float size, TextAlign align, Color color, Vector2 offset)
    {
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            var x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            };
            var pen = new Vector2(x, top + l * lineHeight) + offset;
            for (var i = start; i < end;)
            {
                var cp = Next(text, ref i);
                pen.X += DrawGlyph(font, cp, pen, size, color);
            }
        }
    }

    private void Layout(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthBeforeSpace = 0f, widthThroughSpace = 0f;
        for (var i = 0; i < text.Length;)
        {
            var at = i;
            var cp = Next(text, ref i);
            if (cp == '\n')
            {
                _lines.Add((lineStart, at, width));
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = Advance(font, cp, size);
            if (width + advance > maxWidth && at > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthBeforeSpace));
                    lineStart = lastSpace + 1;
                    width -= widthThroughSpace;
                }
                else
                {
                    _lines.Add((lineStart, at, width));
                    lineStart = at;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = at;
                widthBeforeSpace = width;
                widthThroughSpace = width + advance;
            }
            width += advance;
        }
        _lines.Add((lineStart, text.Length, width));
    }

    private static int Next(ReadOnlySpan<char> text, ref int i)
    {
        if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
        {
            i++;
            return 0xFFFD;
        }
        i += used;
        return rune.Value;
    }

    private unsafe float Advance(Font font, int cp, float size)
    {
        var index = fonts.GlyphIndex(cp);
        if (index < 0) return cp < ' ' ? 0f : size * 0.6f;
        var scale = size / font.BaseSize;
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX) * scale;
    }

    /// <summary>Draws one character with its top-left at <paramref name="pen"/>; answers its advance.</summary>
    private unsafe float DrawGlyph(Font font, int cp, Vector2 pen, float size, Color color)
    {
        var index = fonts.GlyphIndex(cp);
        if (index < 0)
        {
            if (cp < ' ') return 0f;
            // A visible box where the font has no picture for the character.
            var line = MathF.Max(1f, size * 0.06f);
            Raylib.DrawRectangleLinesEx(new Rectangle(pen.X + size * 0.06f, pen.Y + size * 0.18f, size * 0.48f, size * 0.68f), line, color);
            return size * 0.6f;
        }
        var scale = size / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        if (cp != ' ' && cp != 0xA0)
        {
            var pad = font.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var target = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale,
                source.Width * scale, source.Height * scale);
            Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
        }
        return (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
    }
}
