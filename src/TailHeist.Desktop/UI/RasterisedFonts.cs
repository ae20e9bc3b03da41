using Raylib_cs;

namespace TailHeist.Desktop;

/// <summary>
/// The game's two font faces with their glyphs drawn into atlas images in memory: the slow half of
/// loading the fonts, which needs no window and may run on any thread, so the program does it while
/// its window opens. <see cref="UiFonts.Load(RasterisedFonts)"/> then puts the atlases on the GPU on
/// the window thread and takes the glyphs over; what is never taken is freed on dispose.
/// </summary>
public sealed unsafe class RasterisedFonts : IDisposable
{
    /// <summary>Space around each glyph in the atlas, as raylib leaves it for fonts it loads itself.</summary>
    public const int GlyphPadding = 4;

    private RasterisedFonts(FontCoverage coverage, int[] codepoints, Face regular, Face bold)
    {
        Coverage = coverage;
        Codepoints = codepoints;
        Regular = regular;
        Bold = bold;
    }

    public FontCoverage Coverage { get; }

    /// <summary>The characters drawn, in the order of both faces' glyphs.</summary>
    public int[] Codepoints { get; }

    internal Face Regular { get; private set; }
    internal Face Bold { get; private set; }

    /// <summary>One face: its glyphs, their places in the atlas, and the atlas image.</summary>
    internal readonly struct Face(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
        public bool IsEmpty => Glyphs == null;
    }

    /// <summary>Reads and draws both faces from <paramref name="directory"/>.</summary>
    /// <exception cref="FontLoadException">A font file is missing, unreadable or not a font.</exception>
    public static RasterisedFonts Make(string directory)
    {
        var regularPath = Path.Combine(directory, UiFonts.RegularFile);
        var boldPath = Path.Combine(directory, UiFonts.BoldFile);
        var regularData = UiFonts.ReadFile(regularPath);
        var boldData = UiFonts.ReadFile(boldPath);
        var coverage = FontCoverage.Read(regularPath, regularData);
        FontCoverage.Read(boldPath, boldData);

        var wanted = UiFonts.GameCodepoints().Where(coverage.Contains).ToArray();
        var regular = Draw(regularPath, regularData, wanted);
        try
        {
            return new RasterisedFonts(coverage, wanted, regular, Draw(boldPath, boldData, wanted));
        }
        catch
        {
            Free(regular, wanted.Length);
            throw;
        }
    }

    /// <summary>Hands a face over to the font made of it: from now on the font owns it.</summary>
    internal Face TakeRegular()
    {
        var face = Regular;
        Regular = default;
        return face;
    }

    internal Face TakeBold()
    {
        var face = Bold;
        Bold = default;
        return face;
    }

    public void Dispose()
    {
        Free(TakeRegular(), Codepoints.Length);
        Free(TakeBold(), Codepoints.Length);
    }

    private static Face Draw(string path, byte[] data, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, UiFonts.LoadSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new FontLoadException($"Font '{path}' could not be loaded.");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFonts.LoadSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Free(new Face(glyphs, recs, atlas), codepoints.Length);
            throw new FontLoadException($"Font '{path}' could not be loaded: its glyphs do not fit an atlas.");
        }
        return new Face(glyphs, recs, atlas);
    }

    internal static void Free(Face face, int count)
    {
        if (face.IsEmpty) return;
        Raylib.UnloadFontData(face.Glyphs, count);
        if (face.Recs != null) Raylib.MemFree(face.Recs);
        if (face.Atlas.Data != null) Raylib.UnloadImage(face.Atlas);
    }
}
