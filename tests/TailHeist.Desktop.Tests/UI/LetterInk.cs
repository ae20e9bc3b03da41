namespace TailHeist.Desktop.Tests.UI;

/// <summary>
/// Where the ink of each character of the game's font lies on its line, top and bottom, as shares of
/// the pixel size: read from the glyphs as the game draws them (no window needed), once.
/// </summary>
internal sealed unsafe class LetterInk
{
    private readonly Dictionary<int, (float Top, float Bottom)> _regular = new();
    private readonly Dictionary<int, (float Top, float Bottom)> _bold = new();

    private LetterInk()
    {
    }

    public static LetterInk Read()
    {
        using var drawn = RasterisedFonts.Make(UiFonts.DefaultDirectory);
        var ink = new LetterInk();
        Fill(ink._regular, drawn.Regular, drawn.Codepoints);
        Fill(ink._bold, drawn.Bold, drawn.Codepoints);
        return ink;
    }

    /// <summary>The highest top and the lowest bottom of the ink of the characters, or null when none of them leaves any.</summary>
    public (float Top, float Bottom)? Of(ReadOnlySpan<char> text, bool bold)
    {
        var faces = bold ? _bold : _regular;
        (float Top, float Bottom)? span = null;
        foreach (var c in text)
            if (faces.TryGetValue(c, out var ink))
                span = span is { } s ? (MathF.Min(s.Top, ink.Top), MathF.Max(s.Bottom, ink.Bottom)) : ink;
        return span;
    }

    private static void Fill(Dictionary<int, (float, float)> into, RasterisedFonts.Face face, int[] codepoints)
    {
        for (var i = 0; i < codepoints.Length; i++)
        {
            var height = face.Recs[i].Height;
            // A space leaves no ink.
            if (height <= 0f) continue;
            var top = face.Glyphs[i].OffsetY / (float)UiFonts.LoadSize;
            into[codepoints[i]] = (top, top + height / UiFonts.LoadSize);
        }
    }
}
