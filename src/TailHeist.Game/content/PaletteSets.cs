/*
 * Turns three colour lists, keyed by signal, into arrays that Palette.Of indexes with the signal's
 * numeric value. Table builds all three during static initialisation, so a signal left out of any
 * one set makes the first use of this class fail, whichever palette is selected. After that, Of
 * only picks an array and a lookup is a plain index.
 */
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The three palettes' signal colours. The colour-blind-safe set is built from hues that stay apart
/// under every common kind of colour blindness (orange against blue, yellow against purple), with
/// dark labels on its light buttons; the high-contrast set pairs dark bands and buttons with white
/// labels and bright yellow signs with dark edges.
/// </summary>
internal static class PaletteSets
{
    /// <summary>
    /// PlayerMark, Steal and Button repeat the value of Looks.FoxOrange as separate literals, so
    /// changing one leaves the others as they are.
    /// </summary>
    private static readonly Rgba[] Standard = Table(new()
    {
        [SignalColour.PlayerRing] = 0xFFFFFF,
        [SignalColour.PlayerMark] = 0xFF8A2B,
        [SignalColour.Outline] = 0x2B2D42,
        [SignalColour.Warning] = 0xE63946,
        [SignalColour.WarningRim] = 0xFFFFFF,
        [SignalColour.WarningText] = 0xFFFFFF,
        [SignalColour.Caution] = 0xFFD166,
        [SignalColour.CountdownBar] = 0xE63946,
        [SignalColour.Hit] = 0xFFE14D,
        [SignalColour.Steal] = 0xFF8A2B,
        [SignalColour.Crown] = 0xFFC83D,
        [SignalColour.CrownJewel] = 0xE63946,
        [SignalColour.Cleared] = 0x2E9E4F,
        [SignalColour.Failed] = 0xE63946,
        [SignalColour.TitleText] = 0xFFFFFF,
        [SignalColour.Button] = 0xFF8A2B,
        [SignalColour.ButtonAlt] = 0x5A9BF6,
        [SignalColour.ButtonText] = 0xFFFFFF,
        [SignalColour.RivalMarker] = 0xFF0000,
        [SignalColour.TailBoxMarker] = 0xC98B4F,
    });

    /// <summary>
    /// Cleared and Failed are told apart here by blue against orange instead of the standard green
    /// against red. ButtonText labels both Button and ButtonAlt, so both must stay light enough for
    /// its dark ink.
    /// </summary>
    private static readonly Rgba[] ColourBlindSafe = Table(new()
    {
        [SignalColour.PlayerRing] = 0xFFFFFF,
        [SignalColour.PlayerMark] = 0xF0E442,
        [SignalColour.Outline] = 0x1B1B2F,
        [SignalColour.Warning] = 0xD55E00,
        [SignalColour.WarningRim] = 0xFFFFFF,
        [SignalColour.WarningText] = 0xFFFFFF,
        [SignalColour.Caution] = 0xF0E442,
        [SignalColour.CountdownBar] = 0xE69F00,
        [SignalColour.Hit] = 0xF0E442,
        [SignalColour.Steal] = 0xCC79A7,
        [SignalColour.Crown] = 0xF0E442,
        [SignalColour.CrownJewel] = 0x0072B2,
        [SignalColour.Cleared] = 0x0072B2,
        [SignalColour.Failed] = 0xD55E00,
        [SignalColour.TitleText] = 0xFFFFFF,
        [SignalColour.Button] = 0xE69F00,
        [SignalColour.ButtonAlt] = 0x56B4E9,
        [SignalColour.ButtonText] = 0x1B1B2F,
        [SignalColour.RivalMarker] = 0xD55E00,
        [SignalColour.TailBoxMarker] = 0xC98B4F,
    });

    /// <summary>
    /// Here the shared ButtonText is white, so Button and ButtonAlt must both stay dark.
    /// </summary>
    private static readonly Rgba[] HighContrast = Table(new()
    {
        [SignalColour.PlayerRing] = 0xFFFFFF,
        [SignalColour.PlayerMark] = 0xFFE600,
        [SignalColour.Outline] = 0x000000,
        [SignalColour.Warning] = 0xA8001E,
        [SignalColour.WarningRim] = 0xFFE600,
        [SignalColour.WarningText] = 0xFFFFFF,
        [SignalColour.Caution] = 0xFFE600,
        [SignalColour.CountdownBar] = 0xFFE600,
        [SignalColour.Hit] = 0xFFE600,
        [SignalColour.Steal] = 0xFF4FD8,
        [SignalColour.Crown] = 0xFFD000,
        [SignalColour.CrownJewel] = 0x7A0019,
        [SignalColour.Cleared] = 0x0B4F9C,
        [SignalColour.Failed] = 0xA8001E,
        [SignalColour.TitleText] = 0xFFFFFF,
        [SignalColour.Button] = 0x003D99,
        [SignalColour.ButtonAlt] = 0x1B1B2F,
        [SignalColour.ButtonText] = 0xFFFFFF,
        [SignalColour.RivalMarker] = 0xFF2A2A,
        [SignalColour.TailBoxMarker] = 0x6B3A10,
    });

    /// <summary>
    /// Hands out the shared array itself, not a copy, so a caller that wrote to it would recolour
    /// that palette for everyone. A value outside the enum gets Standard.
    /// </summary>
    public static Rgba[] Of(PaletteKind kind) => kind switch
    {
        PaletteKind.ColourBlindSafe => ColourBlindSafe,
        PaletteKind.HighContrast => HighContrast,
        _ => Standard,
    };

    // Every signal must have its colour: a forgotten one would otherwise draw black.
    private static Rgba[] Table(Dictionary<SignalColour, uint> colours)
    {
        // The length is the number of signals, which works as an index range only while
        // SignalColour's values run from 0 without gaps: 20 signals fill slots 0 to 19,
        // TailBoxMarker last.
        var table = new Rgba[Enum.GetValues<SignalColour>().Length];
        // Walks the enum rather than the dictionary, so a signal with no entry is noticed and
        // named in the exception.
        foreach (var signal in Enum.GetValues<SignalColour>())
            table[(int)signal] = colours.TryGetValue(signal, out var hex)
                ? Rgba.FromHex(hex)
                : throw new InvalidOperationException($"A palette has no colour for {signal}.");
        return table;
    }
}
