using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The three notices: a card at the bottom of the screen with a picture on a coloured tile, a line
/// that names the move and a line that tells how. The card sits below the player's critter and clear
/// of the HUDs at the top; it lets the pointer through to the joystick beneath.
/// </summary>
public static class NoticeTemplates
{
    public static readonly Vector2 Size = new(720, 124);
    public const float Bottom = 28f;

    private static readonly Rgba Card = new(1f, 0.98f, 0.94f, 0.96f);
    private static readonly Rgba Sub = Rgba.FromHex(0x5C5F73);

    public static void Register(GameEngine engine)
    {
        Register(engine, Notice.Steal, Notice.StealIndex, Rgba.FromHex(0x2E9E4F),
            "Steal tails from behind!", "Touch a rival's tail: you take it and every tail after it.", HintPictures.Steal);
        Register(engine, Notice.Lose, Notice.LoseIndex, HintPictures.Alarm,
            "No tails! Grab one back in 10 seconds", "Steal one, or grab a loose tail, before the count ends.", HintPictures.Countdown);
        Register(engine, Notice.TailBox, Notice.TailBoxIndex, Rgba.FromHex(0x5A9BF6),
            "A tail box! Shove it to break it open", "Push it across the grass: it bursts into loose tails.", TailBoxPicture);
    }

    private static void Register(GameEngine engine, string title, int index, Rgba accent, string headline, string how, Action<SceneObject> picture) =>
        engine.Templates.Register(Notice.PathOf(title), () => Build(title, index, accent, headline, how, picture));

    private static SceneObject Build(string title, int index, Rgba accent, string headline, string how, Action<SceneObject> picture)
    {
        var root = new SceneObject($"Notice ({title})");
        var rect = root.AddComponent<UiRect>();
        rect.SetAnchor(new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0, Bottom);
        rect.Size = Size;
        rect.FitMargin = ScreenFit.Hud;
        root.AddComponent<Notice>().noticeIndex = index;
        root.AddComponent<CardPop>();

        UiBuilder.Image(root, "Shadow", new Vector2(0.5f), new Vector2(0, -5), Size, HintPictures.Ink.WithAlpha(0.3f), UiShape.RoundedBox).CornerRadius = 26f;
        UiBuilder.Image(root, "Card", new Vector2(0.5f), Vector2.Zero, Size, Card, UiShape.RoundedBox).CornerRadius = 26f;
        var tile = UiBuilder.Image(root, "Tile", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(100), accent, UiShape.RoundedBox);
        tile.CornerRadius = 20f;
        picture(HintPictures.Frame(tile.Owner, "Picture", Vector2.Zero, 96f));

        var line = UiBuilder.Text(root, "Title", new Vector2(0f, 0.5f), new Vector2(128, 20), new Vector2(Size.X - 144, 46), headline, 30f, HintPictures.Ink);
        line.Bold = true;
        line.Align = TextAlign.Left;
        var sub = UiBuilder.Text(root, "How", new Vector2(0f, 0.5f), new Vector2(128, -24), new Vector2(Size.X - 144, 34), how, 23f, Sub);
        sub.Align = TextAlign.Left;
        return root;
    }

    // A crate shoved by the arrow of the push, tails flying out of it.
    private static void TailBoxPicture(SceneObject p)
    {
        HintPictures.Tail(p, "Tail A", new Vector2(-18, 42), 28f, 125f);
        HintPictures.Tail(p, "Tail B", new Vector2(36, 38), 28f, 55f);
        HintPictures.Burst(p, new Vector2(4, 12), 24f);
        HintPictures.Box(p, new Vector2(10, -16), 46f);
        HintPictures.Shape(p, "Push", new Vector2(-34, -16), new Vector2(26, 22), Rgba.White, UiShape.Arrow);
    }
}
