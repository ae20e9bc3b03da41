/*
 * Fills a scene with a fixed display of UI widgets for checking by eye and by hand. Build makes
 * the camera and one canvas, then hangs the widgets from that canvas's owner, which also carries a
 * WidgetsShowcase component. The showcase receives the timer, clock and counter, and its
 * CountPress method is what both the Press button and the popup's Next button call, so it has to
 * exist before either is bound. BuildPopup adds its panel under the same root, while
 * BuildWorldLabel needs nothing from the others because it makes a canvas of its own in the world.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "widgets" test scene: every widget and image shape on one screen, a world-space label seen
/// through a camera, and a popup whose default (Enter) and cancel (Escape) buttons work.
/// </summary>
public static class WidgetsTestScene
{
    /// <summary>
    /// The popup heading repeats this value as a literal, so a change here does not reach it.
    /// </summary>
    public static readonly Rgba Backdrop = Rgba.FromHex(0x20304A);
    public static readonly Rgba ShapeColour = Rgba.FromHex(0xFFB238);

    public static void Build(Scene scene)
    {
        // The camera's clear colour is the backdrop, so the world-space label shows beneath the overlay.
        var camera = new SceneObject("Main Camera") { Position = new Vector3(0, 2, -6) };
        camera.AddComponent<CameraView>().Background = Backdrop;

        var canvas = UiBuilder.Canvas();
        var root = canvas.Owner;

        var title = UiBuilder.Text(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(1000, 70), "TailHeist widgets", 56f);
        title.Bold = true;
        title.OutlineWidth = 3f;
        title.OutlineColor = Rgba.FromHex(0x7A2E00);
        title.Color = Rgba.FromHex(0xFFD166);

        // The row comes from the enum itself, so a shape added to UiShape shows up here without an
        // edit. Nothing wraps the row: each further shape extends it to the right.
        var shapes = Enum.GetValues<UiShape>();
        for (var i = 0; i < shapes.Length; i++)
        {
            // Each shape is 72 wide on a step of 92, which leaves a gap of 20: the first sits at x
            // = 40, the second at 132, the third at 224.
            var image = UiBuilder.Image(root, shapes[i].ToString(), new Vector2(0f, 1f), new Vector2(40 + i * 92, -120), new Vector2(72, 72),
                ShapeColour, shapes[i]);
            if (shapes[i] == UiShape.Arrow) image.Owner.Get<UiRect>()!.Angle = 30f;
        }

        var timer = UiBuilder.Slider(root, "Timer", new Vector2(0f, 1f), new Vector2(40, -230), new Vector2(520, 28),
            Rgba.FromHex(0x0E1726), Rgba.FromHex(0x4CD37B), 0.6f);
        // The x offsets continue from the slider: 40 + 520 + 20 puts the icon at 580, and 580 + 36
        // + 12 puts the clock text at 628.
        UiBuilder.Image(root, "Clock Icon", new Vector2(0f, 1f), new Vector2(580, -224), new Vector2(36, 36), Rgba.White, UiShape.Clock);
        var clock = UiBuilder.Text(root, "Clock", new Vector2(0f, 1f), new Vector2(628, -220), new Vector2(200, 44), "01 : 30", 34f);
        clock.Align = TextAlign.Left;

        var counter = UiBuilder.Text(root, "Counter", new Vector2(0f, 1f), new Vector2(40, -290), new Vector2(520, 40), "Pressed 0 ×", 30f);
        counter.Align = TextAlign.Left;

        var showcase = root.AddComponent<WidgetsShowcase>();
        showcase.Timer = timer;
        showcase.Clock = clock;
        showcase.Counter = counter;

        var press = UiBuilder.Button(root, "Press", new Vector2(0f, 1f), new Vector2(40, -350), new Vector2(220, 64), "Press ✓", Rgba.FromHex(0x3A86FF));
        // The operation is bound by method name; nameof makes a rename of CountPress a compile
        // error here instead of a stale string.
        press.BindOperation(showcase, nameof(WidgetsShowcase.CountPress));
        var off = UiBuilder.Button(root, "Disabled", new Vector2(0f, 1f), new Vector2(280, -350), new Vector2(220, 64), "Disabled", Rgba.FromHex(0x3A86FF));
        off.Interactable = false;

        UiBuilder.Toggle(root, "Sound", new Vector2(0f, 1f), new Vector2(40, -440), 44f, "Sound on ♥", true);

        var level = UiBuilder.InputField(root, "Level", new Vector2(0f, 1f), new Vector2(40, -510), new Vector2(260, 56), "Level (digits)");
        level.DigitsOnly = true;
        level.MaxLength = 3;

        var accents = UiBuilder.Text(root, "Accents", new Vector2(0f, 0f), new Vector2(40, 100), new Vector2(600, 40),
            "Café, naïve, Ærø ← ↑ → ↓ • ★ ×3", 30f);
        accents.Align = TextAlign.Left;
        var missing = UiBuilder.Text(root, "Missing", new Vector2(0f, 0f), new Vector2(40, 50), new Vector2(600, 40), "Missing glyph: [漢]", 30f);
        missing.Align = TextAlign.Left;

        var wrapped = UiBuilder.Text(root, "Wrapped", new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(420, 160),
            "Steal the tails of your rivals by running into them. The actor with the most tails wears the crown!", 26f);
        wrapped.Wrap = true;
        wrapped.Align = TextAlign.Left;
        wrapped.VerticalAlign = TextVerticalAlign.Bottom;

        BuildPopup(root, showcase);
        BuildWorldLabel();
    }

    private static void BuildPopup(SceneObject root, WidgetsShowcase showcase)
    {
        var popup = UiBuilder.Image(root, "Popup", new Vector2(1f, 1f), new Vector2(-40, -230), new Vector2(420, 280),
            Rgba.FromHex(0xFFFFFF, 0.95f), UiShape.RoundedBox);
        popup.CornerRadius = 24f;
        popup.CatchesPointer = true;
        var heading = UiBuilder.Text(popup.Owner, "Heading", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(400, 60), "Level Clear ★★★", 40f,
            Rgba.FromHex(0x20304A));
        heading.Bold = true;
        // The button centres are 190 apart and each is 175 wide, so 15 is left between them;
        // together they span 365 of the panel's 420.
        var ok = UiBuilder.Button(popup.Owner, "Next", new Vector2(0.5f, 0f), new Vector2(-95, 30), new Vector2(175, 64), "Next (Enter)", Rgba.FromHex(0x2E9E4F));
        ok.BindOperation(showcase, nameof(WidgetsShowcase.CountPress));
        var cancel = UiBuilder.Button(popup.Owner, "Close", new Vector2(0.5f, 0f), new Vector2(95, 30), new Vector2(175, 64), "Close (Esc)", Rgba.FromHex(0xD64545));
        // Close only switches the popup off, and nothing in this class switches it on again. Next
        // counts a press and leaves the popup open.
        cancel.Clicked = () => popup.Owner.SetActive(false);
        var screen = popup.Owner.AddComponent<UiScreen>();
        screen.DefaultButton = ok;
        screen.CancelButton = cancel;
    }

    private static void BuildWorldLabel()
    {
        // The scale turns canvas units into world units: the 220 by 80 canvas measures 2.2 by 0.8
        // in the world. At z = 4 it lies 10 units in front of the camera's z = -6.
        var label = new SceneObject("World Label") { Position = new Vector3(0, 1.5f, 4), LocalScale = new Vector3(0.01f) };
        var canvas = label.AddComponent<UiCanvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Rect.Size = new Vector2(220, 80);
        UiBuilder.Fill(label, "Plate").Owner.AddComponent<UiImage>().Color = Rgba.FromHex(0x000000, 0.6f);
        var text = UiBuilder.Text(label, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(220, 80), "10", 56f, Rgba.FromHex(0xFF5A5A));
        text.Bold = true;
    }
}
