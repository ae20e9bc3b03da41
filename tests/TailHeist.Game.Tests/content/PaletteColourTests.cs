/*
 * Measures the palettes' signal colours in two ways: the distance between two colours after
 * simulating a kind of colour vision, and the contrast ratio of a colour against what lies behind
 * it. Data methods list the combinations, and the tests fetch the colours through `Palette.Of`. A
 * separate test checks the simulation itself, since the distance results mean little without it.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

/// <summary>The palettes' colours, seen with each kind of colour blindness and measured for contrast.</summary>
public sealed class PaletteColourTests
{
    /// <summary>CIE L*a*b* distance at which two colours read as different at a glance (about nine just-noticeable steps).</summary>
    private const float ApartAtAGlance = 20f;

    /// <summary>Pairs of signals that can be on screen together and mean different things.</summary>
    private static readonly (string What, SignalColour A, SignalColour B)[] TellApart =
    [
        ("the clear and the fail screen", SignalColour.Cleared, SignalColour.Failed),
        ("a warning and the crown over one head", SignalColour.Warning, SignalColour.Crown),
        ("a hit and a steal", SignalColour.Hit, SignalColour.Steal),
        ("a screen's two buttons", SignalColour.Button, SignalColour.ButtonAlt),
        ("the player's marks and a rival's marker", SignalColour.PlayerMark, SignalColour.RivalMarker),
        ("the warning's badge and its rim", SignalColour.Warning, SignalColour.WarningRim),
    ];

    /// <summary>
    /// Cases carry a pair's text instead of its colours, and the test finds the pair again by that
    /// text, so each `What` must stay unique or `Single` throws.
    /// </summary>
    public static TheoryData<PaletteKind, Vision, string> SafePalettesAndVisions()
    {
        var data = new TheoryData<PaletteKind, Vision, string>();
        // The standard palette is left out because its clear and fail colours do merge for
        // deuteranopia, as a test below asserts.
        foreach (var kind in new[] { PaletteKind.ColourBlindSafe, PaletteKind.HighContrast })
            foreach (var vision in Enum.GetValues<Vision>())
                foreach (var (what, _, _) in TellApart)
                    data.Add(kind, vision, what);
        return data;
    }

    [Theory]
    [MemberData(nameof(SafePalettesAndVisions))]
    public void SignalsThatMeanDifferentThings_StayApart(PaletteKind kind, Vision vision, string what)
    {
        var (_, a, b) = TellApart.Single(p => p.What == what);
        // Both colours go through the same vision before they are measured, so the distance is the
        // one that viewer would see.
        var distance = ColourDistance.Between(
            ColourVision.Seen(Palette.Of(kind, a), vision), ColourVision.Seen(Palette.Of(kind, b), vision));
        Assert.True(distance >= ApartAtAGlance, $"{kind}, {vision}: {what} are only {distance:0.0} apart");
    }

    [Fact]
    public void TheSimulation_MergesTheStandardGreenAndRedForDeuteranopia_AndLeavesGreysAlone()
    {
        var cleared = Palette.Of(PaletteKind.Standard, SignalColour.Cleared);
        var failed = Palette.Of(PaletteKind.Standard, SignalColour.Failed);
        // The pair starts more than 80 apart and must fall below 20 once simulated. A simulation
        // that returned its input unchanged would fail here, though it could pass the test above.
        Assert.True(ColourDistance.Between(cleared, failed) > 80f);
        Assert.True(ColourDistance.Between(ColourVision.Seen(cleared, Vision.Deuteranopia), ColourVision.Seen(failed, Vision.Deuteranopia)) < ApartAtAGlance);

        // Greys carry no hue to lose, so each vision must leave them nearly alone; the margin of 2
        // allows for rounding in the conversion.
        foreach (var vision in Enum.GetValues<Vision>())
            foreach (var grey in new[] { Rgba.White, Rgba.Black, new Rgba(0.5f, 0.5f, 0.5f) })
                Assert.True(ColourDistance.Between(grey, ColourVision.Seen(grey, vision)) < 2f, $"{vision} keeps {grey} as it is");
    }

    /// <summary>
    /// Text needs 4.5 to 1 and shapes such as rims, bars and buttons need 3 to 1, the usual
    /// accessibility levels for normal text and for graphics.
    /// </summary>
    public static TheoryData<string, SignalColour, SignalColour?, float> HighContrastPairs => new()
    {
        // What is read on what, the background as a signal (none: the panel or the countdown's backing), the least contrast.
        { "button labels", SignalColour.ButtonText, SignalColour.Button, 4.5f },
        { "labels of the other button", SignalColour.ButtonText, SignalColour.ButtonAlt, 4.5f },
        { "the warning's seconds", SignalColour.WarningText, SignalColour.Warning, 4.5f },
        { "the clear screen's title", SignalColour.TitleText, SignalColour.Cleared, 4.5f },
        { "the fail screen's title", SignalColour.TitleText, SignalColour.Failed, 4.5f },
        { "the warning's rim round its badge", SignalColour.WarningRim, SignalColour.Warning, 3f },
        { "the player's ring against its edges", SignalColour.PlayerRing, SignalColour.Outline, 3f },
        { "the player's ticks against their edges", SignalColour.PlayerMark, SignalColour.Outline, 3f },
        { "a button on its panel", SignalColour.Button, null, 3f },
        { "the other button on its panel", SignalColour.ButtonAlt, null, 3f },
        { "the countdown's bar on its backing", SignalColour.CountdownBar, null, 3f },
        { "the countdown's title on its backing", SignalColour.Caution, null, 4.5f },
    };

    [Theory]
    [MemberData(nameof(HighContrastPairs))]
    public void HighContrast_MeetsTheContrastGuidelines(string what, SignalColour front, SignalColour? back, float least)
    {
        // A null background has two meanings, and the front signal decides which: these two sit on
        // the countdown's backing, any other on the panel. A new row on the backing must be added
        // here, or it is measured against the panel. Blending from white by the backing's alpha
        // gives the colour on screen: at an alpha of 0.6 it would be 40% white and 60% backing.
        var onBacking = front is SignalColour.CountdownBar or SignalColour.Caution;
        // The countdown's backing is see-through: the worst case is over the lightest floor, white.
        var behind = back is { } signal ? Palette.Of(PaletteKind.HighContrast, signal)
            : onBacking ? Rgba.Lerp(Rgba.White, ScreenTemplates.HudBack.WithAlpha(1f), ScreenTemplates.HudBack.A)
            : ScreenTemplates.Panel.WithAlpha(1f);
        var ratio = ColourVision.Contrast(Palette.Of(PaletteKind.HighContrast, front), behind);
        Assert.True(ratio >= least, $"{what}: {ratio:0.00} to 1, needs {least}");
    }

    [Fact]
    public void HighContrast_TheTailBoxArrowsWhiteMetresReadOnItsCrate_AndTheCratesEdgeStandsOutOnTheWhiteDisc()
    {
        // The crate's colour has two neighbours to satisfy: white figures on it are text and need
        // 4.5, while its outline against the disc is a shape and needs 3.
        var face = Palette.Of(PaletteKind.HighContrast, SignalColour.TailBoxMarker);
        var metres = ColourVision.Contrast(Rgba.White, face);
        Assert.True(metres >= 4.5f, $"the metres on the crate: {metres:0.00} to 1");
        var edge = ColourVision.Contrast(Palette.Of(PaletteKind.HighContrast, SignalColour.Outline), PickupTemplates.MarkerColour);
        Assert.True(edge >= 3f, $"the crate's edge on the disc: {edge:0.00} to 1");
    }

    public static TheoryData<PaletteKind, int> PalettesAndLevels()
    {
        // Here the standard palette is included, so a new level floor has to work with each
        // palette.
        var data = new TheoryData<PaletteKind, int>();
        foreach (var kind in Enum.GetValues<PaletteKind>())
            for (var n = 1; n <= GameContent.LevelCount; n++) data.Add(kind, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PalettesAndLevels))]
    public void ThePlayersRing_StandsOutOnEveryFloor(PaletteKind kind, int level)
    {
        var floor = ShippedContent.Content.Level(level).Theme.Floor;
        var ring = ColourVision.Contrast(Palette.Of(kind, SignalColour.PlayerRing), floor);
        var edges = ColourVision.Contrast(Palette.Of(kind, SignalColour.Outline), floor);
        // One of the two is enough: a ring at 1.5 to 1 still passes if its edges reach 3.2,
        // because the outline then carries the shape.
        Assert.True(MathF.Max(ring, edges) >= 3f, $"{kind} on level {level}: ring {ring:0.0}, edges {edges:0.0} to 1");
    }
}
