/*
 * Checks how held window keys turn into game input once the player's bindings are applied. Feed
 * makes a key map from a KeyBindings and passes the held keys through DesktopInput.FeedKeys into a
 * fresh InputState, which the tests read back as a movement vector or as a held pause key. The
 * last test looks at the key code table by itself, without Feed.
 */
using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Desktop.Tests;

/// <summary>The window's keys through the player's bindings, as the host feeds them each frame.</summary>
public sealed class KeyRemapTests
{
    private static readonly KeyBindings Ijkl = new(PhysicalKey.I, PhysicalKey.K, PhysicalKey.J, PhysicalKey.L, PhysicalKey.P);

    private static InputState Feed(KeyBindings bindings, params KeyboardKey[] held)
    {
        var input = new InputState();
        // Only the first predicate answers from the held keys; the other two stay false, so
        // nothing else can colour the result.
        DesktopInput.FeedKeys(input, bindings.ToKeyMap(), k => held.Contains(k), _ => false, _ => false);
        return input;
    }

    public static TheoryData<KeyBindings, KeyboardKey, Vector2> Steering => new()
    {
        { KeyBindings.Default, KeyboardKey.W, new Vector2(0, 1) },
        { KeyBindings.Default, KeyboardKey.A, new Vector2(-1, 0) },
        { Ijkl, KeyboardKey.I, new Vector2(0, 1) },
        { Ijkl, KeyboardKey.K, new Vector2(0, -1) },
        { Ijkl, KeyboardKey.J, new Vector2(-1, 0) },
        { Ijkl, KeyboardKey.L, new Vector2(1, 0) },
        // The letters bound before steer no more; the arrows steer whatever is bound.
        { Ijkl, KeyboardKey.W, Vector2.Zero },
        { Ijkl, KeyboardKey.D, Vector2.Zero },
        { Ijkl, KeyboardKey.Up, new Vector2(0, 1) },
        { Ijkl, KeyboardKey.Left, new Vector2(-1, 0) },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheBoundKeySteers(KeyBindings bindings, KeyboardKey held, Vector2 expected)
    {
        Assert.Equal(expected, MovementAxes.FromKeys(Feed(bindings, held)));
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, true)]
    [InlineData(KeyboardKey.P, true)]
    [InlineData(KeyboardKey.Q, false)]
    public void ThePauseKey_WorksBesideEscape(KeyboardKey held, bool pauses)
    {
        // The pause binding has no input key of its own to read: P arrives as InputKey.Escape.
        Assert.Equal(pauses, Feed(Ijkl, held).IsHeld(InputKey.Escape));
    }

    [Fact]
    public void EveryPhysicalKey_HasAKeyCodeOfItsOwn_AndComesBackFromIt()
    {
        var keys = Enum.GetValues<PhysicalKey>();
        // Two keys sharing a code would make the distinct count smaller than the number of keys.
        Assert.Equal(keys.Length, keys.Select(KeyboardKeys.CodeOf).Distinct().Count());
        Assert.All(keys, key => Assert.True(KeyboardKeys.TryGetKey(KeyboardKeys.CodeOf(key), out var back) && back == key, key.ToString()));
        Assert.False(KeyboardKeys.TryGetKey(KeyboardKey.VolumeUp, out _));
    }
}
