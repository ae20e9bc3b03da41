using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "joystick" test scene: a floating joystick over the whole window, its axes as numbers and as
/// an arrow, with WASD, the arrow keys and a gamepad's left stick merged in.
/// </summary>
public static class JoystickTestScene
{


    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas();
        var root = canvas.Owner;
        UiBuilder.Fill(root, "Backdrop").Owner.AddComponent<UiImage>().Color = Rgba.FromHex(0x2B3A2E);

        var hint = UiBuilder.Text(root, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1100, 50),
            "Drag anywhere · or WASD, arrow keys, gamepad stick", 34f);
        hint.OutlineWidth = 2f;

        var label = UiBuilder.Text(root, "Axes", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(900, 44), "", 30f, Rgba.FromHex(0xFFD166));

        var dial = UiBuilder.Image(root, "Dial", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(340, 340),
            Rgba.FromHex(0xFFFFFF, 0.25f), UiShape.Ring);
        var arrow = UiBuilder.Image(dial.Owner, "Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(0, 40), Rgba.FromHex(0xFF8A2B), UiShape.Arrow);
        var arrowRect = arrow.Owner.Get<UiRect>()!;
        arrowRect.Pivot = new Vector2(0f, 0.5f);

        var layer = UiBuilder.Fill(root, "Joystick");
        var joystick = JoystickControl.Create(layer.Owner);

        var readout = root.AddComponent<JoystickReadout>();
        readout.Joystick = joystick;
        readout.Label = label;
        readout.Arrow = arrowRect;
    }
}
