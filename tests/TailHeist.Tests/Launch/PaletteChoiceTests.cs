/*
 * Passes values to PaletteChoice.Apply and reads the outcome from the static Palette.Current and
 * from the log's recent entries.
 */
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class PaletteChoiceTests : IDisposable
{
    /// <summary>
    /// The palette is static and would outlast the test, so the standard one is put back.
    /// </summary>
    public void Dispose() => Palette.Use(PaletteKind.Standard);

    /// <summary>
    /// Letter case does not matter, but \"1\" must be refused, although plain enum parsing would
    /// take a number.
    /// </summary>
    [Theory]
    // What the environment variable holds, the palette chosen, whether the log warns.
    [InlineData(null, PaletteKind.Standard, false)]
    [InlineData("  ", PaletteKind.Standard, false)]
    [InlineData("HighContrast", PaletteKind.HighContrast, false)]
    [InlineData("colourblindsafe", PaletteKind.ColourBlindSafe, false)]
    [InlineData("neon", PaletteKind.Standard, true)]
    [InlineData("1", PaletteKind.Standard, true)]
    public void Apply_PicksANamedPaletteAndWarnsOnceAboutAnythingElse(string? value, PaletteKind chosen, bool warns)
    {
        using var log = new GameLog { WriteToConsole = false };
        PaletteChoice.Apply(log, value);

        Assert.Equal(chosen, Palette.Current);
        var warnings = log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warns) Assert.Contains("ColourBlindSafe", Assert.Single(warnings));
        else Assert.Empty(warnings);
    }
}
