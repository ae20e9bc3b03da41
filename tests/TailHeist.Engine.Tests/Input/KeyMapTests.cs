/*
 * Checks which physical keys feed each game key, by default and after remapping, and that physical
 * presses recorded in the input state are dropped when the frame ends. It works on plain objects
 * and needs no engine.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Default_FeedsEveryKeyFromTheKeyOfItsName_AndEnterFromBothEnterKeys()
    {
        var map = KeyMap.Default;

        Assert.Equal([PhysicalKey.W], map.KeysFor(InputKey.W));
        Assert.Equal([PhysicalKey.Left], map.KeysFor(InputKey.Left));
        Assert.Equal([PhysicalKey.Escape], map.KeysFor(InputKey.Escape));
        Assert.Equal([PhysicalKey.Enter, PhysicalKey.KeypadEnter], map.KeysFor(InputKey.Enter));
        // Every key but the gamepad's own has a keyboard key; those have none.
        Assert.All(Enum.GetValues<InputKey>(), key =>
        {
            // The split goes by name: a key whose name starts with "Pad" must have no keyboard
            // key, so the name chosen for a new key decides which check it gets.
            if (key.ToString().StartsWith("Pad", StringComparison.Ordinal)) Assert.Empty(map.KeysFor(key));
            else Assert.NotEmpty(map.KeysFor(key));
        });
    }

    [Fact]
    public void With_ChangesOneKeyInANewMap_AndLeavesTheOldOneAlone()
    {
        // The second call builds on the map returned by the first, so both changes must be in the
        // result. P is passed twice and must be kept once, after Escape.
        var remapped = KeyMap.Default.With(InputKey.W, PhysicalKey.I).With(InputKey.Escape, PhysicalKey.Escape, PhysicalKey.P, PhysicalKey.P);

        Assert.Equal([PhysicalKey.I], remapped.KeysFor(InputKey.W));
        Assert.Equal([PhysicalKey.Escape, PhysicalKey.P], remapped.KeysFor(InputKey.Escape));
        Assert.Equal([PhysicalKey.A], remapped.KeysFor(InputKey.A));
        Assert.Equal([PhysicalKey.W], KeyMap.Default.KeysFor(InputKey.W));
    }

    [Fact]
    public void PhysicalPresses_LastOneFrame()
    {
        var input = new InputState();
        input.AddPhysicalKeyPress(PhysicalKey.K);
        input.AddPhysicalKeyPress(PhysicalKey.Space);
        Assert.Equal([PhysicalKey.K, PhysicalKey.Space], input.PhysicalKeysPressed);

        input.EndFrame();

        Assert.Empty(input.PhysicalKeysPressed);
    }
}
