/*
 * Puts together the objects of the developer cheat panel and hands them to the Cheat component
 * that runs it. Build hangs the toggle and the card directly under the canvas object, with the
 * names Cheat looks up in its first step, and stores the level field and the status and message
 * texts in that component's public fields. The private helpers give rows, buttons and text lines a
 * common layout. Closing goes through the toggle, so the card's buttons only call Cheat or switch
 * the toggle off.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Builds the cheat panel: its own canvas over the match's screens (under the pause screen), the
/// toggle "Button (showCheat)" in the top-right corner and, below it, the card "Btn" with the level
/// field, the jump buttons, the panel's message and a hint. The card is a screen: Enter goes to the
/// typed level, Escape presses "Close".
/// </summary>
public static class CheatPanel
{
    public const string ObjectName = "Cheat";
    public const int SortOrder = 5_000;
    public const float CardWidth = 420f;

    /// <summary>
    /// Width left for content: 420 - 2 * 20 = 380. Row items take their widths from it, so a change
    /// to CardWidth or Pad carries through.
    /// </summary>
    private const float Inner = CardWidth - 2 * Pad;
    private const float Pad = 20f;
    private const float Row = 56f;
    private const float Gap = 12f;

    private static readonly Rgba Card = Looks.Ink.WithAlpha(0.97f);
    private static readonly Rgba Muted = Rgba.FromHex(0xB8BCD0);
    private static readonly Rgba Warning = Rgba.FromHex(0xFF8A80);
    private static readonly Rgba Jump = Rgba.FromHex(0x5A9BF6);
    private static readonly Rgba Box = Rgba.FromHex(0xFFD166);
    private static readonly Rgba Quiet = Rgba.FromHex(0x8D93AB);

    /// <summary>Makes the panel, closed, at the scene root.</summary>
    public static Cheat Build()
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        var root = canvas.Owner;
        var cheat = root.AddComponent<Cheat>();

        var toggle = UiBuilder.Toggle(root, Cheat.ToggleName, new Vector2(1f, 1f), new Vector2(-178, -18), 30f, "Cheats (F1)", false);
        var label = toggle.Owner.FindChild("Label")!.Get<UiText>()!;
        label.Bold = true;
        label.ShadowOffset = new Vector2(2f, -2f);
        label.ShadowColor = Looks.Ink.WithAlpha(0.6f);

        var group = UiBuilder.Stack(root, Cheat.GroupName, new Vector2(1f, 1f), new Vector2(-16, -62), CardWidth, spacing: Gap);
        group.Padding = UiInsets.All(Pad);
        var back = group.Owner.AddComponent<UiImage>();
        back.Color = Card;
        back.Shape = UiShape.RoundedBox;
        back.CornerRadius = 22f;
        back.CatchesPointer = true; // a click on the card must not start a drag of the joystick beneath
        var card = group.Owner;

        var titleRow = RowOf(card, "Title Row", 44f);
        // The title gets 380 - 110 - 12 = 258, so title, gap and the 110 wide button fill the row
        // exactly.
        var title = UiBuilder.Text(titleRow, "Title", Vector2.Zero, Vector2.Zero, new Vector2(Inner - 110 - Gap, 44f), "Developer cheats", 30f);
        title.Align = TextAlign.Left;
        title.Bold = true;
        var close = UiBuilder.Button(titleRow, "Close", Vector2.Zero, Vector2.Zero, new Vector2(110, 40), "Close", Muted);
        close.Owner.FindChild("Text")!.Get<UiText>()!.Color = Looks.Ink;
        // Switches only the toggle: its Changed handler in Cheat then hides the card and takes the
        // keyboard out of the field. Hiding the card here instead would leave the toggle on.
        close.Clicked = () => toggle.IsOn = false;
        cheat.txtStatus = Line(card, "Status", "", 22f, Muted);

        var goRow = RowOf(card, "Go Row");
        var field = UiBuilder.InputField(goRow, "Level Input", Vector2.Zero, Vector2.Zero, new Vector2(Inner - 170 - Gap, Row), "Level number");
        field.FontSize = 26f;
        cheat.lvInput = field;
        var go = Button(goRow, "Go", "Go to level", 170f, Looks.FoxOrange);
        go.BindOperation(cheat, nameof(Cheat.OnGoLv));

        var jumpRow = RowOf(card, "Jump Row");
        // (380 - 12) / 2 = 184 for each of the two buttons, with one gap between them.
        var half = (Inner - Gap) / 2;
        Button(jumpRow, "Next", "Next level", half, Jump).Clicked = () => cheat.OnNext(false);
        Button(jumpRow, "Replay", "Replay", half, Jump).Clicked = () => cheat.OnNext(true);
        Button(card, "Tail Box", "Drop a tail box", Inner, Box).BindOperation(cheat, nameof(Cheat.OnMakeTailBox));

        // A refusal can be too long for one line, so the height is 58 instead of the default 22 *
        // 1.4 = 30.8, and the text wraps.
        var message = Line(card, "Message", "", 22f, Warning, height: 58f);
        message.Wrap = true;
        cheat.txtMessage = message;
        Line(card, "Hint", "Enter: go to level  ·  Escape or F1: close", 18f, Quiet);

        var screen = card.AddComponent<UiScreen>();
        screen.DefaultButton = go;
        screen.CancelButton = close;
        // Agrees with the toggle, which was made off. Cheat sets the card from the toggle in its
        // first step; this keeps it hidden until then.
        card.SetActive(false);
        return cheat;
    }

    /// <summary>
    /// The size given to Stack runs across its direction: a width for the card, a height for a row.
    /// </summary>
    private static SceneObject RowOf(SceneObject card, string name, float height = Row) =>
        UiBuilder.Stack(card, name, Vector2.Zero, Vector2.Zero, height, StackDirection.Horizontal, Gap).Owner;

    private static UiButton Button(SceneObject parent, string name, string label, float width, Rgba color)
    {
        var button = UiBuilder.Button(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(width, Row), label, color);
        var text = button.Owner.FindChild("Text")!.Get<UiText>()!;
        text.FontSize = 24f;
        text.Color = Looks.Ink;
        return button;
    }

    private static UiText Line(SceneObject card, string name, string text, float size, Rgba color, float? height = null)
    {
        var line = UiBuilder.Text(card, name, Vector2.Zero, Vector2.Zero, new Vector2(Inner, height ?? size * 1.4f), text, size, color);
        line.Align = TextAlign.Left;
        return line;
    }
}
