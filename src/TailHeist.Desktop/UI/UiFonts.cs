using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The game's bundled font in its regular and bold faces, loaded once with every character the game
/// writes at <see cref="LoadSize"/> pixels (the largest size text is drawn at without blurring) and
/// mipmapped so that small text stays smooth. Window thread only.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int LoadSize = 128;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    // Raylib's own glyph lookup is a linear search; both faces hold the same characters in the same order.
    private const int MapSize = 0x2800;
    private readonly int[] _glyphIndex = new int[MapSize];
    private Font _regular;
    private Font _bold;

    private UiFonts(Font regular, Font bold, FontCoverage coverage, int[] loaded)
    {
        _regular = regular;
        _bold = bold;
        Coverage = coverage;
        Array.Fill(_glyphIndex, -1);
        for (var i = 0; i < loaded.Length; i++)
            if (loaded[i] < MapSize) _glyphIndex[loaded[i]] = i;
    }

    /// <summary>The folder the game's fonts ship in: fonts/ in the game's content folder.</summary>
    /// <exception cref="MissingContentException">The program has no content folder.</exception>
    public static string DefaultDirectory => Path.Combine(ContentFolder.Locate(), "fonts");

    public Font Regular => _regular;
    public Font Bold => _bold;

    /// <summary>What the regular face can draw; the bold face is cut from the same family.</summary>
    public FontCoverage Coverage { get; }

    /// <summary>Index of a character's glyph in either face, or -1 when it was not loaded (the font lacks it).</summary>
    public int GlyphIndex(int codepoint) => codepoint is >= 0 and < MapSize ? _glyphIndex[codepoint] : -1;

    /// <summary>The characters the game's texts use: ASCII, Latin-1 letters and signs, arrows and a few symbols.</summary>
    public static int[] GameCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2717, 0x23F1,
        ]);
        return list.ToArray();
    }

    /// <summary>Loads both faces from <paramref name="directory"/>; needs an open window.</summary>
    /// <exception cref="FontLoadException">A font file is missing, unreadable or not a font.</exception>
    public static UiFonts Load(string directory)
    {
        using var drawn = RasterisedFonts.Make(directory);
        return Load(drawn);
    }

    /// <summary>Puts faces drawn beforehand on the GPU; needs an open window. Takes the faces over from <paramref name="drawn"/>.</summary>
    /// <exception cref="FontLoadException">The atlases could not be made into textures.</exception>
    public static UiFonts Load(RasterisedFonts drawn)
    {
        var count = drawn.Codepoints.Length;
        var regular = Upload(drawn.TakeRegular(), count);
        try
        {
            return new UiFonts(regular, Upload(drawn.TakeBold(), count), drawn.Coverage, drawn.Codepoints);
        }
        catch
        {
            Raylib.UnloadFont(regular);
            throw;
        }
    }

    public void Dispose()
    {
        if (_regular.Texture.Id != 0) Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != 0) Raylib.UnloadFont(_bold);
        _regular = default;
        _bold = default;
    }

    internal static byte[] ReadFile(string path)
    {
        if (!File.Exists(path))
            throw new FontLoadException($"Font '{path}' is missing: the game's fonts must sit in content/fonts beside the program.");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException($"Font '{path}' cannot be read: {e.Message}", e);
        }
    }

    private static unsafe Font Upload(RasterisedFonts.Face face, int count)
    {
        if (face.IsEmpty) throw new InvalidOperationException("These fonts were loaded once already.");
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = count,
            GlyphPadding = RasterisedFonts.GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(face.Atlas),
            Recs = face.Recs,
            Glyphs = face.Glyphs,
        };
        Raylib.UnloadImage(face.Atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            throw new FontLoadException("The game's font could not be loaded: its glyphs could not be made into a texture (is a window open?).");
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
