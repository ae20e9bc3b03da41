/*
 * Builds a small world-space screen as a registered template, then checks that the instance made
 * from it keeps its canvas size and answers Enter through its default button.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class UiTemplateTests : UiTest
{
    [Fact]
    public void Template_BuildsAWorkingScreenWhenInstantiated()
    {
        Engine.Templates.Register("Prefabs/UI/Test", () =>
        {
            var label = new SceneObject("Label");
            var canvas = label.AddComponent<UiCanvas>();
            canvas.Mode = CanvasMode.WorldSpace;
            canvas.Rect.Size = new Vector2(200, 80);
            var layer = UiBuilder.Fill(label, "Layer");
            JoystickControl.Create(layer.Owner);
            var ok = UiBuilder.Button(layer.Owner, "Ok", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "OK", Rgba.White);
            label.AddComponent<UiScreen>().DefaultButton = ok;
            return label;
        });
        var copy = Engine.Templates.Instantiate("Prefabs/UI/Test")!;

        Assert.Equal(new Vector2(200, 80), copy.Get<UiRect>()!.Size);
        Assert.False(copy.FindDescendant("Background")!.ActiveSelf);
        var presses = 0;
        // The handler is put on the button found inside the instance, so the count rises only if
        // the instance's own DefaultButton leads to that same button.
        copy.FindDescendant("Ok")!.Get<UiButton>()!.Clicked = () => presses++;
        PressKey(InputKey.Enter);
        Assert.Equal(1, presses);
    }
}
