using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The guides of the first three levels: a card on the left of the screen with a title and two
/// lessons, each a picture and a few words, and a bar that shows how long the card stays. It opens as
/// play begins and goes at the first click, key, gamepad button or stick push, or after
/// <see cref="Seconds"/>; the match runs on behind it.
/// </summary>
/// <remarks>
/// The card keeps to the left of the screen, below the top strip and above the notices, so the
/// player's critter in the middle, the HUDs at the top and the notice cards at the bottom stay clear.
/// </remarks>
public static class GuideTemplates
{
    public static readonly Vector2 Size = new(340, 376);
    public const float Left = 24f;
    public const float Bottom = 186f;
    /// <summary>
    /// Shorter than the ten seconds an actor without tails has left, so that no result screen can come
    /// up while a guide is still on screen.
    /// </summary>
    public const float Seconds = 7f;

    private static readonly Rgba Card = new(1f, 0.98f, 0.94f, 0.96f);
    private static readonly Rgba Header = Rgba.FromHex(0xFF8A2B);
    private static readonly Rgba Words = Rgba.FromHex(0x3A3D52);
    private static readonly Rgba Faint = Rgba.FromHex(0x8A8C99);

    /// <summary>The level template numbers that have a guide.</summary>
    public static readonly IReadOnlyList<int> Levels = [1, 2, 3];

    // Pictures and words may name the keys bound to steer, which are read as the card is made.
    private sealed record Lesson(Action<SceneObject, KeyMap> Picture, Func<KeyMap, string> Words)
    {
        public Lesson(Action<SceneObject> picture, string words) : this((p, _) => picture(p), _ => words) { }
    }

    public static void Register(GameEngine engine)
    {
        Register(engine, 1, "Run and steal",
            new Lesson(ControlsPicture, keys => $"Drag the mouse, or use {SteeringKeys.Named(keys)}, the arrows or a stick to run."),
            new Lesson(HintPictures.Steal, "Run into a rival's tail from behind to steal it and all the tails after it."));
        Register(engine, 2, "Guard your tails",
            new Lesson(GuardPicture, "Rivals steal too! Keep their noses away from your tails."),
            new Lesson(HintPictures.Countdown, "Lost them all? Steal one back within 10 seconds or you're out."));
        Register(engine, 3, "Bump and grab",
            new Lesson(ShieldPicture, "A critter just robbed is shielded for 3 seconds: go after another."),
            new Lesson(LooseTailPicture, "Rivals that crash hard drop a tail. Run over it to grab it."));
    }

    private static void Register(GameEngine engine, int level, string title, Lesson first, Lesson second) =>
        engine.Templates.Register(Guide.PathOf(level), () => Build(level, title, first, second));

    private static SceneObject Build(int level, string title, Lesson first, Lesson second)
    {
        var root = new SceneObject($"Guide {level}");
        var rect = root.AddComponent<UiRect>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(Left, Bottom);
        rect.Size = Size;
        root.AddComponent<GuideRoom>();
        root.AddComponent<Guide>();

        UiBuilder.Image(root, "Shadow", new Vector2(0.5f), new Vector2(0, -6), Size, HintPictures.Ink.WithAlpha(0.3f), UiShape.RoundedBox).CornerRadius = 28f;
        UiBuilder.Image(root, "Card", new Vector2(0.5f), Vector2.Zero, Size, Card, UiShape.RoundedBox).CornerRadius = 28f;
        UiBuilder.Image(root, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Size.X, 64), Header, UiShape.RoundedBox).CornerRadius = 28f;
        UiBuilder.Image(root, "Header Foot", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(Size.X, 28), Header, UiShape.Rectangle);
        var heading = UiBuilder.Text(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(Size.X - 32, 48), title, 34f);
        heading.Bold = true;
        heading.OutlineWidth = 3f;
        heading.OutlineColor = HintPictures.Ink;

        var keys = SteeringKeys.Current;
        Row(root, "Lesson 1", -78f, first, keys);
        Row(root, "Lesson 2", -198f, second, keys);

        UiBuilder.Text(root, "Close", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(Size.X - 32, 26), "Press any key or click to close", 22f, Faint);
        var bar = UiBuilder.Slider(root, "Time Left", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(Size.X - 64, 8),
            HintPictures.Ink.WithAlpha(0.12f), Header, 1f);
        var closer = root.AddComponent<PopupCloser>();
        closer.Seconds = Seconds;
        closer.TimeLeft = bar;
        return root;
    }

    // A lesson: its picture on a soft tile at the left, its words beside it.
    private static void Row(SceneObject root, string name, float top, Lesson lesson, KeyMap keys)
    {
        var row = UiBuilder.Rect(root, name, new Vector2(0.5f, 1f), new Vector2(0, top), new Vector2(Size.X - 28, 108)).Owner;
        var tile = UiBuilder.Image(row, "Tile", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(104), Rgba.FromHex(0xBFE3A8), UiShape.RoundedBox);
        tile.CornerRadius = 20f;
        lesson.Picture(HintPictures.Frame(tile.Owner, "Picture", Vector2.Zero, 100f), keys);
        var words = UiBuilder.Text(row, "Words", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(Size.X - 28 - 116, 104), lesson.Words(keys), 22f, Words);
        words.Wrap = true;
        words.Align = TextAlign.Left;
    }

    // The stick pushed one way, and the keys that do the same: the bound ones where their names fit
    // on a key cap, else the arrows, which always steer too.
    private static void ControlsPicture(SceneObject p, KeyMap keys)
    {
        var caps = SteeringKeys.FitOnKeyCaps(keys) ? SteeringKeys.Labels(keys) : ["↑", "←", "↓", "→"];
        HintPictures.Stick(p, new Vector2(-24, 24), 44f);
        HintPictures.Key(p, caps[0], new Vector2(10, -4), 27f);
        HintPictures.Key(p, caps[1], new Vector2(-19, -33), 27f);
        HintPictures.Key(p, caps[2], new Vector2(10, -33), 27f);
        HintPictures.Key(p, caps[3], new Vector2(39, -33), 27f);
    }

    // A rival's nose coming up behind the player's tail.
    private static void GuardPicture(SceneObject p)
    {
        HintPictures.Tail(p, "Tail", new Vector2(-2, 24), 42f, 0f);
        HintPictures.Critter(p, new Vector2(22, -12), 48f, HintPictures.RivalFur);
        HintPictures.Shape(p, "Warn", new Vector2(-22, -26), new Vector2(30), HintPictures.Alarm, UiShape.Triangle);
        var mark = UiBuilder.Text(p, "Warn Mark", new Vector2(0.5f), new Vector2(-22, -30), new Vector2(30), "!", 22f);
        mark.Bold = true;
    }

    // A rival behind its shield bubble.
    private static void ShieldPicture(SceneObject p)
    {
        HintPictures.Shape(p, "Bubble", Vector2.Zero, new Vector2(88), Rgba.FromHex(0x8EC5FF).WithAlpha(0.45f), UiShape.Circle);
        HintPictures.Shape(p, "Bubble Rim", Vector2.Zero, new Vector2(88), Rgba.White, UiShape.Ring).Thickness = 0.05f;
        HintPictures.Critter(p, new Vector2(0, -4), 52f, HintPictures.RivalFur);
    }

    // A rival crashing into a crate, and the loose tail it dropped.
    private static void LooseTailPicture(SceneObject p)
    {
        HintPictures.Box(p, new Vector2(-26, 20), 40f);
        HintPictures.Burst(p, new Vector2(-10, 18), 26f);
        HintPictures.Critter(p, new Vector2(14, 8), 40f, HintPictures.RivalFur);
        HintPictures.Tail(p, "Loose", new Vector2(34, -34), 42f, 0f);
        HintPictures.Shape(p, "Grab", new Vector2(-22, -34), new Vector2(26, 20), Rgba.White, UiShape.Arrow);
    }
}
