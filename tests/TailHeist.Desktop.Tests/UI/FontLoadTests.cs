/*
 * Checks how UiRenderer.Load fails on missing or unusable font files, and what the bundled fonts
 * contain. The failure tests point a renderer at a temporary folder that they fill themselves,
 * while the others read the default font directory.
 */
using TailHeist.Desktop;

namespace TailHeist.Desktop.Tests.UI;

public sealed class FontLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder, and
    /// Dispose removes it with whatever was written.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tailheist-fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Load_NamesTheMissingFontFile()
    {
        var renderer = new UiRenderer(_dir);
        var e = Assert.Throws<FontLoadException>(renderer.Load);
        Assert.Contains(Path.Combine(_dir, UiFonts.RegularFile), e.Message);
        Assert.Contains("missing", e.Message);
        // A failed load must not leave the renderer claiming to be loaded.
        Assert.False(renderer.IsLoaded);
    }

    /// <summary>
    /// The last two rows are both twelve bytes long yet expect different problems, so the content
    /// has to be examined, not just the length.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "damaged")]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>', 0, 0, 0, 0, 0, 0 }, "damaged")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "no Unicode character map")]
    public void Load_RefusesAFileThatIsNotAFont(byte[] content, string problem)
    {
        File.WriteAllBytes(Path.Combine(_dir, UiFonts.RegularFile), content);
        // With a good bold file in place, only the regular one can cause the failure.
        File.Copy(Path.Combine(UiFonts.DefaultDirectory, UiFonts.BoldFile), Path.Combine(_dir, UiFonts.BoldFile));
        var e = Assert.Throws<FontLoadException>(new UiRenderer(_dir).Load);
        Assert.Contains(UiFonts.RegularFile, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The false rows matter as much as the true ones: a map that claimed every character would
    /// pass without them.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('×', true)]
    [InlineData(0x2192, true)]
    [InlineData(0x2605, true)]
    [InlineData(0x2665, true)]
    [InlineData(0x2713, true)]
    [InlineData(0x6F22, false)]
    [InlineData(0xAC00, false)]
    public void Coverage_ReadsTheBundledFontsCharacterMap(int codepoint, bool expected)
    {
        var path = Path.Combine(UiFonts.DefaultDirectory, UiFonts.RegularFile);
        var coverage = FontCoverage.Read(path, File.ReadAllBytes(path));
        Assert.Equal(expected, coverage.Contains(codepoint));
    }

    [Fact]
    public void BundledFonts_ShipWithTheirLicence()
    {
        foreach (var file in new[] { UiFonts.RegularFile, UiFonts.BoldFile, "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(UiFonts.DefaultDirectory, file)), $"{file} is not beside the program");
    }
}
