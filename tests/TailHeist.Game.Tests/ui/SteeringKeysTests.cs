/*
 * Checks how a set of steering bindings becomes the short name players read, and whether that name
 * is short enough for the guide's key caps. Both tests turn KeyBindings into a key map and hand it
 * straight to SteeringKeys, with no match or engine running.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Ui;

public sealed class SteeringKeysTests
{
    /// <summary>
    /// The bindings list up, down, left, right, but the name reads up, left, down, right: Z, S, Q,
    /// D gives ZQSD. One long name or punctuation brings in slashes, while the Keypad prefix is
    /// written once.
    /// </summary>
    public static TheoryData<KeyBindings, string> Bound => new()
    {
        { KeyBindings.Default, "WASD" },
        { new KeyBindings(PhysicalKey.Z, PhysicalKey.S, PhysicalKey.Q, PhysicalKey.D, PhysicalKey.Escape), "ZQSD" },
        { new KeyBindings(PhysicalKey.Digit8, PhysicalKey.Digit5, PhysicalKey.Digit4, PhysicalKey.Digit6, PhysicalKey.P), "8456" },
        { new KeyBindings(PhysicalKey.Keypad8, PhysicalKey.Keypad5, PhysicalKey.Keypad4, PhysicalKey.Keypad6, PhysicalKey.Escape), "Keypad 8456" },
        { new KeyBindings(PhysicalKey.LeftShift, PhysicalKey.X, PhysicalKey.Z, PhysicalKey.C, PhysicalKey.Escape), "Left Shift/Z/X/C" },
        { new KeyBindings(PhysicalKey.P, PhysicalKey.Semicolon, PhysicalKey.L, PhysicalKey.Apostrophe, PhysicalKey.Escape), "P/L/;/'" },
    };

    [Theory]
    [MemberData(nameof(Bound))]
    public void TheSteeringKeys_AreNamedUpLeftDownRight_AsPlayersWriteThem(KeyBindings keys, string named)
    {
        Assert.Equal(named, SteeringKeys.Named(keys.ToKeyMap()));
    }

    [Theory]
    [InlineData(PhysicalKey.I, true)]
    [InlineData(PhysicalKey.Semicolon, true)]
    [InlineData(PhysicalKey.Keypad8, false)]
    [InlineData(PhysicalKey.Space, false)]
    public void OnlyOneCharacterNames_FitOnTheGuidesKeyCaps(PhysicalKey up, bool fits)
    {
        // Only the up key differs from the default, so a single long name such as Space is enough
        // to make the whole set not fit.
        Assert.Equal(fits, SteeringKeys.FitOnKeyCaps((KeyBindings.Default with { Up = up }).ToKeyMap()));
    }
}
