using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The buttons of the title and pause menus, drawn like the loading screen's tail bar: a pill with an
/// ink outline round a fox-orange face for the main choice or a cream one for the others. The face is
/// the button's look, so hover and press tint it and leave the outline as it is.
/// </summary>
internal static class MenuButtons
{
    public const float Outline = 4f;

    public static readonly Rgba Cream = Rgba.FromHex(0xFFF1DC);

    /// <summary>A button of <paramref name="size"/> under <paramref name="parent"/> (a stack places it).</summary>
    public static UiButton Make(SceneObject parent, string name, string label, Vector2 size, bool main, Action clicked)
    {
        var outline = UiBuilder.Image(parent, name, new Vector2(0.5f), Vector2.Zero, size, Looks.Ink, UiShape.RoundedBox);
        outline.CornerRadius = size.Y / 2f;
        var face = UiBuilder.Image(outline.Owner, "Face", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, main ? Looks.FoxOrange : Cream, UiShape.RoundedBox);
        face.Owner.Get<UiRect>()!.Stretch(Outline);
        face.CornerRadius = size.Y / 2f - Outline;
        // The main button takes the palette's button colour; the cream of the others reads on any palette.
        if (main) PaletteTint.On(face.Owner, SignalColour.Button);
        var text = UiBuilder.Text(outline.Owner, "Text", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, label, size.Y * 0.46f, main ? Rgba.White : Looks.Ink);
        text.Owner.Get<UiRect>()!.Stretch();
        text.Bold = true;
        if (main)
        {
            text.OutlineWidth = 3f;
            text.OutlineColor = Looks.Ink;
        }
        var button = outline.Owner.AddComponent<UiButton>();
        button.Look = face;
        button.Clicked = clicked;
        return button;
    }

    /// <summary>The label on a button made here, to change its words.</summary>
    public static UiText LabelOf(UiButton button) => button.Owner.FindChild("Text")!.Get<UiText>()!;
}
