/*
 * Checks that Palette.Use recolours what is already built, and that what is built or taken from
 * the pool later comes in the current colours. The fixture runs a match without rivals up to its
 * clear screen, which gives the tests a screen, a player with a ring, and the popup and HUD layers
 * to build on. Palette is static state shared with other tests, so Dispose puts Standard back
 * after each test.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>Choosing a palette: what is on screen follows at once, what is built later is built in it.</summary>
public sealed class PaletteSwitchTests : IDisposable
{
    /// <summary>
    /// With no rivals there is nobody left to beat, so the level clears without any play.
    /// </summary>
    private readonly MatchHarness _m = new(new TestArena { Rivals = [] });

    public PaletteSwitchTests() => _m.RunUntil(() => UILevelClear.Inst != null, 6f, "the clear screen");

    // The palette is the whole program's: leave it as the other tests expect it.
    public void Dispose()
    {
        Palette.Use(PaletteKind.Standard);
        _m.Dispose();
    }

    private static Rgba ImageOf(SceneObject screen, string name) => screen.FindDescendant(name)!.Get<UiImage>()!.Color;

    private static Rgba MeshOf(SceneObject root, string name) => root.FindDescendant(name)!.Get<ShapeMesh>()!.EffectiveColor;

    [Theory]
    [InlineData(PaletteKind.ColourBlindSafe)]
    [InlineData(PaletteKind.HighContrast)]
    public void AScreenOnShow_AndThePlayersRing_TakeTheNewColoursAtOnce(PaletteKind kind)
    {
        var screen = UILevelClear.Inst!.Owner;
        var player = _m.Player.Owner;

        // No frame is stepped between this call and the asserts, so the new colours must be set
        // during the call itself.
        Palette.Use(kind);

        Assert.Equal(Palette.Of(kind, SignalColour.Cleared), ImageOf(screen, "Stripe"));
        Assert.Equal(Palette.Of(kind, SignalColour.Button), ImageOf(screen, "Next"));
        var label = screen.FindDescendant("Next")!.FindChild("Text")!.Get<UiText>()!;
        Assert.Equal(Palette.Of(kind, SignalColour.ButtonText), label.Color);
        var title = screen.FindDescendant("Title")!.Get<UiText>()!;
        Assert.Equal(Palette.Of(kind, SignalColour.TitleText), title.Color);
        Assert.Equal(Palette.Of(kind, SignalColour.Outline), title.OutlineColor);
        Assert.Equal(Palette.Of(kind, SignalColour.PlayerRing), MeshOf(player, PlayerRing.Name));
        Assert.Equal(Palette.Of(kind, SignalColour.PlayerMark), MeshOf(player, "Ring Tick 0"));
        Assert.Equal(Palette.Of(kind, SignalColour.Outline), MeshOf(player, "Ring Edge Outer"));
    }

    [Fact]
    public void BackToStandard_TheRingTakesTheLooksOwnColourAgain()
    {
        var player = _m.Player.Owner;
        // Goes to another palette first, because choosing the one already in use raises no change
        // and would prove nothing about the way back.
        Palette.Use(PaletteKind.HighContrast);
        Palette.Use(PaletteKind.Standard);
        // Under Standard the ring's colour comes from the player's tuning; the other two palettes
        // give it their PlayerRing colour.
        Assert.Equal(ShippedContent.Content.Tuning.Player.RingColor, MeshOf(player, PlayerRing.Name));
        Assert.Equal(Palette.Of(PaletteKind.Standard, SignalColour.Cleared), ImageOf(UILevelClear.Inst!.Owner, "Stripe"));
    }

    [Fact]
    public void WhatIsBuiltAfterAChange_IsBuiltInTheNewPalette_AndAPooledCopyFollowsIt()
    {
        // Changed before the crown and the fail screen exist, so their colours come from being
        // built and not from a change they heard.
        Palette.Use(PaletteKind.ColourBlindSafe);
        var crown = Crown.OnCreate(_m.Player.Owner).Owner;
        var fail = _m.Engine.Templates.Instantiate(UILevelFail.TemplatePath, UiManager.Inst.tmPopup)!;
        Assert.Equal(Palette.Of(PaletteKind.ColourBlindSafe, SignalColour.Crown), MeshOf(crown, "Band"));
        Assert.Equal(Palette.Of(PaletteKind.ColourBlindSafe, SignalColour.Failed), ImageOf(fail, "Stripe"));
        Assert.Equal(Palette.Of(PaletteKind.ColourBlindSafe, SignalColour.ButtonAlt), ImageOf(fail, "Skip"));

        // The crown is put away before the palette changes. The crown handed out next must wear
        // HighContrast, even if it is the parked one that was last coloured for ColourBlindSafe.
        Effects.Park(crown);
        _m.Host.Step();
        Palette.Use(PaletteKind.HighContrast);
        var again = Crown.OnCreate(_m.Player.Owner).Owner;
        _m.Host.Step();
        Assert.Equal(Palette.Of(PaletteKind.HighContrast, SignalColour.Crown), MeshOf(again, "Band"));
        Assert.Equal(Palette.Of(PaletteKind.HighContrast, SignalColour.CrownJewel), MeshOf(again, "Jewel"));
    }

    [Fact]
    public void ATailBoxArrowsCrate_IsShownInThePalettesCrateColour_AndFollowsAChange()
    {
        var arrow = _m.Engine.Templates.Instantiate(MarkerTemplates.ArrowPath, UiManager.Inst.tmHud)!;
        // The glyph decides which signal colour the face takes, so a later change must look up the
        // crate's colour again.
        arrow.Get<Indicator>()!.SetGlyph(MarkerGlyph.Crate);
        Assert.Equal(Palette.Of(PaletteKind.Standard, SignalColour.TailBoxMarker), ImageOf(arrow, "Face"));

        Palette.Use(PaletteKind.HighContrast);

        Assert.Equal(Palette.Of(PaletteKind.HighContrast, SignalColour.TailBoxMarker), ImageOf(arrow, "Face"));
        Assert.Equal(Palette.Of(PaletteKind.HighContrast, SignalColour.Outline), ImageOf(arrow, "Edge"));
    }

    [Fact]
    public void AScreenThatIsGone_NoLongerListens_AndTheSamePaletteAgainChangesNothing()
    {
        var changes = 0;
        void Count() => changes++;
        // The event is static and would hold this handler after the test, so the finally block
        // takes it off even when an assert fails.
        Palette.Changed += Count;
        try
        {
            // The step lets the destruction finish before the palette changes; a screen still
            // listening after that could raise a fault, which FaultCount would show.
            UILevelClear.Inst!.Owner.Destroy();
            _m.Host.Step();
            Palette.Use(PaletteKind.HighContrast);
            Palette.Use(PaletteKind.HighContrast);
            _m.Host.Step();
            // Two calls with the same kind raise one event, since the second finds HighContrast
            // already in use.
            Assert.Equal(1, changes);
            Assert.Equal(0, _m.Engine.FaultCount);
            // 7 is no defined kind. It must be refused before anything is stored, so Current still
            // holds the last good choice.
            Assert.Throws<ArgumentOutOfRangeException>(() => Palette.Use((PaletteKind)7));
            Assert.Equal(PaletteKind.HighContrast, Palette.Current);
        }
        finally
        {
            Palette.Changed -= Count;
        }
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. A number gives null, although .NET's own enum
    /// parsing would accept "2", and so do unknown, empty and null names.
    /// </summary>
    [Theory]
    [InlineData("HighContrast", PaletteKind.HighContrast)]
    [InlineData("colourblindsafe", PaletteKind.ColourBlindSafe)]
    [InlineData(" standard ", PaletteKind.Standard)]
    [InlineData("2", null)]
    [InlineData("sepia", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Parse_ReadsAPalettesNameAndNothingElse(string? name, PaletteKind? expected) =>
        Assert.Equal(expected, Palette.Parse(name));
}
