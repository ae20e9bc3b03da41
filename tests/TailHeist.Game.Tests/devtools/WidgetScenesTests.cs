/*
 * Drives the "widgets" and "joystick" test scenes with keys and a pointer, and reads the outcome
 * from named objects in them. The constructor adds the systems and registers the scenes, so a test
 * just loads its scene and steps a frame before looking anything up.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class WidgetScenesTests : GameTest
{
    private readonly InputState _input;

    public WidgetScenesTests()
    {
        GameBoot.AddSystems(Engine);
        TestScenes.Register(Engine);
        _input = InputSystem.Of(Engine).State;
        Engine.Screen.Set(1280, 720);
    }

    /// <summary>
    /// One frame sees the key down and the next sees it up, so the second Enter below is a press of
    /// its own.
    /// </summary>
    private void PressKey(InputKey key)
    {
        _input.SetKey(key, true);
        Host.Step();
        _input.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void WidgetsScene_EnterPressesThePopupsDefaultAndEscapeClosesIt()
    {
        Engine.Scenes.LoadNow(TestScenes.SceneName("widgets"));
        Host.Step();
        var counter = Engine.FindObject("Counter")!.Get<UiText>()!;
        var popup = Engine.FindObject("Popup")!;

        PressKey(InputKey.Enter);
        Assert.Equal("Pressed 1 ×", counter.Text);
        PressKey(InputKey.Escape);
        Assert.False(popup.ActiveSelf);
        // With the popup gone nothing on the screen is a default button.
        PressKey(InputKey.Enter);
        Assert.Equal("Pressed 1 ×", counter.Text);
    }

    [Fact]
    public void JoystickScene_ReadsOutTheDrag()
    {
        Engine.Scenes.LoadNow(TestScenes.SceneName("joystick"));
        Host.Step();
        var label = Engine.FindObject("Axes")!.Get<UiText>()!;

        _input.PointerPosition = new Vector2(300, 400);
        _input.PointerDown = true;
        // The press gets a frame of its own, making (300, 400) the point the drag starts from.
        Host.Step();
        _input.PointerPosition = new Vector2(420, 400);
        Host.Step(2);

        // The pointer moved 120 to the right at the same height, which reads as a full push
        // sideways and none vertically.
        Assert.Equal("horizontal +1.00   vertical  0.00", label.Text);
        Assert.True(Engine.FindObject("Arrow")!.ActiveSelf);
    }
}
