using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Shorthands that make the usual widgets as child objects, for screens and templates built in code.</summary>
public static class UiBuilder
{
    /// <summary>A screen-overlay canvas with the game's reference resolution.</summary>
    public static UiCanvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle, anchored at <paramref name="anchor"/> with its pivot there too.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorldPlacement: false);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>An object with a rectangle that fills its parent, inset on every side.</summary>
    public static UiRect Fill(SceneObject parent, string name, float inset = 0f)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.Stretch(inset);
        return rect;
    }

    /// <summary>
    /// A stack of the children made under it, <paramref name="breadth"/> across its direction and as
    /// long as they need, anchored at <paramref name="anchor"/> with its pivot there too.
    /// </summary>
    public static UiStack Stack(SceneObject parent, string name, Vector2 anchor, Vector2 position, float breadth,
        StackDirection direction = StackDirection.Vertical, float spacing = 0f)
    {
        var size = direction == StackDirection.Vertical ? new Vector2(breadth, 0f) : new Vector2(0f, breadth);
        var stack = Rect(parent, name, anchor, position, size).Owner.AddComponent<UiStack>();
        stack.Direction = direction;
        stack.Spacing = spacing;
        stack.FitContent = true;
        return stack;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        UiShape shape = UiShape.Rectangle)
    {
        var image = Rect(parent, name, anchor, position, size).Owner.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 32f, Rgba? color = null)
    {
        var label = Rect(parent, name, anchor, position, size).Owner.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Rgba.White;
        return label;
    }

    /// <summary>A rounded button with a centred label on a child named "Text".</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label,
        Rgba color, Action? clicked = null)
    {
        var background = Image(parent, name, anchor, position, size, color, UiShape.RoundedBox);
        var text = Text(background.Owner, "Text", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, label, size.Y * 0.45f);
        text.Owner.Get<UiRect>()!.Stretch();
        text.Bold = true;
        var button = background.Owner.AddComponent<UiButton>();
        button.Clicked = clicked;
        return button;
    }

    /// <summary>A bar with a background, a fill on child "Fill" and a value from 0 to 1.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba back, Rgba fill, float value = 1f)
    {
        var background = Image(parent, name, anchor, position, size, back, UiShape.RoundedBox);
        background.CornerRadius = size.Y * 0.5f;
        var bar = Image(background.Owner, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, fill, UiShape.RoundedBox);
        bar.CornerRadius = size.Y * 0.5f;
        var fillRect = bar.Owner.Get<UiRect>()!;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = new Vector2(0.5f);
        var slider = background.Owner.AddComponent<UiSlider>();
        slider.Fill = fillRect;
        slider.Value = value;
        return slider;
    }

    /// <summary>A box with a tick on child "Checkmark" and a label to its right.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, Vector2 anchor, Vector2 position, float boxSize, string label, bool on)
    {
        var box = Image(parent, name, anchor, position, new Vector2(boxSize), Rgba.White, UiShape.RoundedBox);
        box.CornerRadius = boxSize * 0.2f;
        var tick = Image(box.Owner, "Checkmark", new Vector2(0.5f), Vector2.Zero, new Vector2(boxSize * 0.7f), Rgba.FromHex(0x2E9E4F), UiShape.Check);
        var text = Text(box.Owner, "Label", new Vector2(1f, 0.5f), new Vector2(boxSize * 0.3f, 0), new Vector2(boxSize * 8, boxSize), label, boxSize * 0.6f);
        var textRect = text.Owner.Get<UiRect>()!;
        textRect.Pivot = new Vector2(0f, 0.5f);
        text.Align = TextAlign.Left;
        var toggle = box.Owner.AddComponent<UiToggle>();
        toggle.Checkmark = tick.Owner;
        toggle.SetWithoutNotice(on);
        return toggle;
    }

    public static UiInputField InputField(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string placeholder)
    {
        var background = Image(parent, name, anchor, position, size, Rgba.White, UiShape.RoundedBox);
        background.CornerRadius = 8f;
        var field = background.Owner.AddComponent<UiInputField>();
        field.Placeholder = placeholder;
        field.FontSize = size.Y * 0.5f;
        return field;
    }
}
