using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The rows of the settings screen, each a label on the left and plain buttons or a slider on the
/// right, sized to stay readable from the smallest interface scale to the largest (where the whole
/// screen must fit 853 × 480 canvas units). Controls are named "Row: choice" so they can be found.
/// </summary>
internal static class SettingsWidgets
{
    public const float RowWidth = 780f;
    public const float RowHeight = 44f;
    public const float LabelWidth = 270f;
    public const float LabelSize = 26f;
    public const float ButtonTextSize = 22f;
    public const float Gap = 8f;

    public static readonly Rgba Panel = new(1f, 0.98f, 0.94f);
    public static readonly Rgba Ink = Looks.Ink;
    public static readonly Rgba Quiet = Rgba.FromHex(0x5C5F73);
    public static readonly Rgba Chosen = Looks.FoxOrange;
    public static readonly Rgba Plain = Rgba.FromHex(0xE6DCC8);
    public static readonly Rgba Track = Rgba.FromHex(0xD9CDB4);

    /// <summary>A row on <paramref name="page"/> with its label; answers the stack its controls go in, left to right.</summary>
    public static SceneObject Row(SceneObject page, string name, string label)
    {
        var row = UiBuilder.Rect(page, name, new Vector2(0.5f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var text = UiBuilder.Text(row.Owner, "Label", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(LabelWidth - Gap, RowHeight), label, LabelSize, Ink);
        text.Align = TextAlign.Left;
        var controls = UiBuilder.Stack(row.Owner, "Controls", new Vector2(0f, 0.5f), new Vector2(LabelWidth, 0f), RowHeight, StackDirection.Horizontal, Gap);
        controls.ChildAlignment = StackAlign.Center;
        return controls.Owner;
    }

    /// <summary>A button with its label in the screen's text size.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, float width, Rgba colour, Action clicked)
    {
        var button = UiBuilder.Button(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(width, RowHeight - 4f), label, colour, clicked);
        var text = button.Owner.GetInChildren<UiText>()!;
        text.FontSize = ButtonTextSize;
        text.Color = Ink;
        button.Look!.CornerRadius = 10f;
        return button;
    }

    /// <summary>One button per choice; the chosen one is drawn in the game's orange. Answers what shows the current choice.</summary>
    public static Action Choices<T>(SceneObject parent, string row, (string Label, T Value)[] choices, float width, Func<T> current, Action<T> choose)
        where T : notnull
    {
        var buttons = new UiButton[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var value = choices[i].Value;
            buttons[i] = Button(parent, $"{row}: {choices[i].Label}", choices[i].Label, width, Plain, () => choose(value));
        }
        return () =>
        {
            var now = current();
            for (var i = 0; i < buttons.Length; i++)
                buttons[i].Look!.Color = EqualityComparer<T>.Default.Equals(choices[i].Value, now) ? Chosen : Plain;
        };
    }

    /// <summary>A slider from 0 to 1 with the value in per cent beside it. Answers what shows the current value.</summary>
    public static Action Volume(SceneObject parent, string row, Func<float> current, Action<float> change)
    {
        var slider = UiBuilder.Slider(parent, $"{row}: slider", new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 22f), Track, Chosen, current());
        slider.Interactable = true;
        var knob = UiBuilder.Image(slider.Owner, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Rgba.White, UiShape.Circle);
        var knobRect = knob.Owner.Get<UiRect>()!;
        knobRect.Pivot = new Vector2(0.5f);
        slider.Handle = knobRect;
        var value = UiBuilder.Text(parent, $"{row}: value", new Vector2(0.5f), Vector2.Zero, new Vector2(90f, RowHeight), "", LabelSize, Ink);
        value.Align = TextAlign.Right;
        slider.Changed = change;
        return () =>
        {
            var v = current();
            // Set without the change notice: showing a value is not choosing it.
            var notice = slider.Changed;
            slider.Changed = null;
            slider.Value = v;
            slider.Changed = notice;
            value.Text = $"{MathF.Round(v * 100f):0}%";
        };
    }
}
