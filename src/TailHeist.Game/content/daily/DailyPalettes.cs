/*
 * Builds a fixed table of colour sets once, when the class is first used, turning packed hex
 * numbers into Rgba values through Make. DailyArena draws one entry per attempt from the date's
 * seed, takes its theme and obstacle colours from it, and puts its word first in the level's name.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The palettes a day's arena is painted in: chosen by hand, like the shipped levels' themes, so that
/// every day looks made, the orange player stands out on every floor and the walls part from the floor.
/// </summary>
internal static class DailyPalettes
{
    /// <summary>
    /// Shared by every palette. It must stay above All: static fields initialise in textual order,
    /// so Make would otherwise read it before it is set.
    /// </summary>
    private static readonly Rgba Crate = Rgba.FromHex(0xC79A63);

    /// <summary>
    /// The draw is by index, so adding, removing or reordering entries changes which palette a date
    /// gets. With nine entries, a draw whose top 32 bits are 0x80000000 gives index 4, Sugar.
    /// </summary>
    public static readonly IReadOnlyList<DailyPalette> All =
    [
        Make("Clover", 0x45A8F0, 0xE2F5FF, 0xD2EDFB, 0x7CC456, 0x70B84B, 0xF4E6C8, [0x9A6A3C, 0xB8B2A6, 0x4E9F47], 0x5FA8D3, 0xFF6B6B),
        Make("Coral", 0x1FA7E8, 0xC9F4FF, 0xBDEEFF, 0xEBC977, 0xDFBC69, 0xFFF7E8, [0xA77B52, 0xFF8C7A, 0xC2B8A3], 0x2EC4B6, 0xFFD166),
        Make("Frost", 0x63BEF5, 0xF0F9FF, 0xE6F4FF, 0xB5D2E8, 0xA7C6DE, 0x6AA6D8, [0x8FD3F4, 0x3D7A5A, 0x8C96A3], 0xE76F51, 0xF4A261),
        Make("Amber", 0x5FB0E8, 0xFFE4BF, 0xF3D9B8, 0xB0A95A, 0xA39D4F, 0xA65A33, [0x7A4B2A, 0xF28C28, 0xA89F91], 0x6A994E, 0xE63946),
        Make("Sugar", 0x86CFFF, 0xFFE8F5, 0xFFE2F1, 0xF5A8CB, 0xED99BF, 0x86D9C6, [0x9B5DE5, 0xFF5D8F, 0x5CD6B0], 0x00BBF9, 0xFEE440),
        Make("Dusk", 0x322D72, 0xFFA27F, 0xBD809F, 0x998BC9, 0x8C7EBD, 0xFFD9A8, [0xFFB347, 0x5E548E, 0xE8A87C], 0xF25F5C, 0x70C1B3),
        Make("Lagoon", 0x1AB0E6, 0xBDF6F1, 0xADEFEA, 0x55C9B0, 0x4BBCA4, 0xFFF4DA, [0xFF7A8A, 0xC89B6D, 0xF78FB3], 0xFFD166, 0xEF476F),
        Make("Mesa", 0x4FBBF0, 0xFFE9C8, 0xF8DFBE, 0xDEBB8F, 0xD3AE81, 0xB85C3C, [0x5A9E4B, 0xA0522D, 0xC97B4A], 0x3A86FF, 0xFB5607),
        Make("Starry", 0x161C52, 0x604DBA, 0x303273, 0x5967C4, 0x4F5CB5, 0x80E9FA, [0x80E9FA, 0x3F3D7A, 0xF7AEF8], 0xFFD166, 0xFF70A6),
    ];

    /// <summary>
    /// The colours are plain uints, so swapping two compiles unnoticed; in Clover, 0x7CC456 is the
    /// floor and 0xF4E6C8 the wall.
    /// </summary>
    private static DailyPalette Make(string word, uint sky, uint horizon, uint fog, uint floor, uint accent, uint wall, uint[] fixedColours, uint barrel, uint ball) =>
        new(word,
            new LevelTheme
            {
                Sky = Rgba.FromHex(sky),
                Horizon = Rgba.FromHex(horizon),
                Fog = Rgba.FromHex(fog),
                Floor = Rgba.FromHex(floor),
                FloorAccent = Rgba.FromHex(accent),
                Wall = Rgba.FromHex(wall),
            },
            Array.ConvertAll(fixedColours, c => Rgba.FromHex(c)),
            Crate,
            Rgba.FromHex(barrel),
            Rgba.FromHex(ball));
}
