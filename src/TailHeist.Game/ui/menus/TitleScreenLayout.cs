using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The title screen's words, as the loading screen writes them: the name in white with its ink outline and shadow, the tagline, and how to work the menu.</summary>
internal static class TitleScreenLayout
{
    public const string Tagline = "Steal the tails. Keep your own.";

    /// <summary>The menu stands this far above the foot of the screen, clear of the line of help.</summary>
    public const float MenuFoot = 78f;

    /// <summary>
    /// The least room the title is laid out in: the name and the tagline (228 units from the top),
    /// the menu of five (230 units standing on <see cref="MenuFoot"/>) and a gap between them, and the
    /// widest line. With less, on a small window or a large interface, the whole title is drawn smaller.
    /// </summary>
    public static readonly Vector2 Room = new(960, 560);

    /// <summary>The room with the notice up between the tagline and the menu: its width, and its foot at 358 units from the top over the menu.</summary>
    public static readonly Vector2 RoomWithNotice = new(1190, 680);

    /// <summary>The least room the title is laid out in, with or without the notice.</summary>
    public static Vector2 RoomFor(bool notice) => notice ? RoomWithNotice : Room;

    /// <summary>How to work the menu and start playing, with the keys bound to steer.</summary>
    public static string HowTo(KeyMap keys) =>
        $"Arrow keys or d-pad to choose  ·  Enter or A to press  ·  {SteeringKeys.Named(keys)} or drag to play";

    public static void Heading(SceneObject screen)
    {
        var title = UiBuilder.Text(screen, "Title", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(900, 160), "TailHeist", 128f);
        title.Bold = true;
        title.OutlineWidth = 7f;
        title.OutlineColor = Looks.Ink;
        title.ShadowOffset = new Vector2(0, -7);
        title.ShadowColor = Looks.Ink.WithAlpha(0.3f);
        var tagline = UiBuilder.Text(screen, "Tagline", new Vector2(0.5f, 1f), new Vector2(0, -182), new Vector2(900, 46), Tagline, 34f);
        tagline.Bold = true;
        tagline.OutlineWidth = 3f;
        tagline.OutlineColor = Looks.Ink;
    }

    /// <summary>The line of help at the foot of the screen, its words written by <see cref="HowTo"/>.</summary>
    public static UiText Hint(SceneObject screen)
    {
        var hint = UiBuilder.Text(screen, "How To", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(940, 36), "", 24f);
        hint.OutlineWidth = 2f;
        hint.OutlineColor = Looks.Ink;
        return hint;
    }
}
