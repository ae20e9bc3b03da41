/*
 * Runs the widget and joystick test scenes through the engine and reads the results from their
 * labels. Each test registers its scene, loads it and steps one frame before it looks up objects
 * by name, so renaming an object in a scene breaks the lookup here.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class TestScenesTests : UiTest
{
    [Fact]
    public void WidgetsScene_EnterPressesThePopupsDefaultAndEscapeClosesIt()
    {
        WidgetsTestScene.Register(Engine);
        Engine.Scenes.LoadNow(WidgetsTestScene.Name);
        Host.Step();
        var counter = Engine.FindObject("Counter")!.Get<UiText>()!;
        // Kept from before the closing, so that its state can be read afterwards.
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
        JoystickTestScene.Register(Engine);
        Engine.Scenes.LoadNow(JoystickTestScene.Name);
        Host.Step();
        var label = Engine.FindObject("Axes")!.Get<UiText>()!;

        Input.PointerPosition = new Vector2(300, 400);
        Input.PointerDown = true;
        Host.Step();
        // A level drag of 120 pixels to the right must read as full right and no vertical part.
        // The comparison also fixes the label's spacing, sign and two decimals.
        Input.PointerPosition = new Vector2(420, 400);
        Host.Step(2);

        Assert.Equal("horizontal +1.00   vertical  0.00", label.Text);
        Assert.True(Engine.FindObject("Arrow")!.ActiveSelf);
    }
}
