/*
 * Checks which key changes a player may make and what key map the bindings turn into. A table of
 * cases drives Rebind, which gives either new bindings or null with a refusal text, and a second
 * test reads ToKeyMap back through KeysFor. Bindings are compared whole, so a case also fails if a
 * key it does not mention moves.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Has pause away from its default Escape, so that cases can show P being taken from it and
    /// Escape being given back.
    /// </summary>
    private static readonly KeyBindings PauseOnP = KeyBindings.Default with { Pause = PhysicalKey.P };

    /// <summary>
    /// Taking a key from another direction swaps: S for Up leaves Down with Up's old W. Taking the
    /// pause key does not swap: P for Up sends pause back to Escape, and W is left unused. The
    /// reverse is refused, so pause can't take W from steering.
    /// </summary>
    public static TheoryData<KeyBindings, KeyAction, PhysicalKey, KeyBindings?, string?> Rebinds => new()
    {
        // before, action, key pressed, after (null: refused), what the refusal says
        { KeyBindings.Default, KeyAction.Up, PhysicalKey.I, KeyBindings.Default with { Up = PhysicalKey.I }, null },
        { KeyBindings.Default, KeyAction.Up, PhysicalKey.S, KeyBindings.Default with { Up = PhysicalKey.S, Down = PhysicalKey.W }, null },
        { KeyBindings.Default, KeyAction.Up, PhysicalKey.W, KeyBindings.Default, null },
        { PauseOnP, KeyAction.Up, PhysicalKey.P, KeyBindings.Default with { Up = PhysicalKey.P }, null },
        { KeyBindings.Default, KeyAction.Pause, PhysicalKey.P, PauseOnP, null },
        { PauseOnP, KeyAction.Pause, PhysicalKey.Escape, KeyBindings.Default, null },
        { KeyBindings.Default, KeyAction.Pause, PhysicalKey.W, null, "W already steers up." },
        { KeyBindings.Default, KeyAction.Left, PhysicalKey.Enter, null, "Enter is kept for the menus and tools." },
        { KeyBindings.Default, KeyAction.Right, PhysicalKey.Left, null, "← is kept for the menus and tools." },
        { KeyBindings.Default, KeyAction.Down, PhysicalKey.F11, null, "F11 is kept for the menus and tools." },
        { KeyBindings.Default, KeyAction.Down, PhysicalKey.Escape, null, "Escape is kept for pausing and going back." },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void Rebind_SwapsStealsOrRefuses(KeyBindings before, KeyAction action, PhysicalKey key, KeyBindings? after, string? refusal)
    {
        var result = before.Rebind(action, key, out var said);

        Assert.Equal(after, result);
        Assert.Equal(refusal, said);
    }

    [Fact]
    public void ToKeyMap_PutsTheChosenKeysOnTheSteeringLetters_AndThePauseKeyBesideEscape()
    {
        var map = new KeyBindings(PhysicalKey.I, PhysicalKey.K, PhysicalKey.J, PhysicalKey.L, PhysicalKey.P).ToKeyMap();

        Assert.Equal(
            [[PhysicalKey.I], [PhysicalKey.K], [PhysicalKey.J], [PhysicalKey.L], [PhysicalKey.Escape, PhysicalKey.P]],
            new[] { InputKey.W, InputKey.S, InputKey.A, InputKey.D, InputKey.Escape }.Select(k => map.KeysFor(k).ToArray()));
        // The arrows steer whatever is bound.
        Assert.Equal([PhysicalKey.Up], map.KeysFor(InputKey.Up));
        // When pause is Escape itself, the key is listed once, not twice.
        Assert.Equal([PhysicalKey.Escape], KeyBindings.Default.ToKeyMap().KeysFor(InputKey.Escape));
    }
}
