/*
 * Checks how long per-frame input lasts: a press or release is seen by one frame only, a held key
 * gives no second press, and typed characters are gone once a frame has been stepped.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Input;

public sealed class InputStateTests() : EngineTest(new InputSystem())
{
    [Fact]
    public void Edges_LastOneFrame()
    {
        var input = InputSystem.Of(Engine).State;
        var seen = new List<string>();
        var probe = new SceneObject("probe").AddComponent<HookRecorder>();
        probe.OnFrameAction = _ => seen.Add($"{input.PointerPressed}/{input.PointerReleased}/{input.WasPressed(InputKey.Space)}");

        input.PointerDown = true;
        input.SetKey(InputKey.Space, true);
        // Two steps for each state: the first must show the edge, the second that it has passed
        // although the pointer and key stay down.
        Host.Step(2);
        input.PointerDown = false;
        Host.Step(2);

        Assert.Equal(["True/False/True", "False/False/False", "False/True/False", "False/False/False"], seen);
    }

    [Fact]
    public void TypedCharacters_AreSpentAtTheEndOfTheFrame()
    {
        var input = InputSystem.Of(Engine).State;
        input.AddTypedCharacter('5');
        Assert.Equal(['5'], input.TypedCharacters);
        Host.Step();
        Assert.Empty(input.TypedCharacters);
    }
}
