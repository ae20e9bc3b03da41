using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The level HUD: one dark strip at the top of the screen, the level mark on its left (the level
/// reached in an orange disc, the next one in a white disc) and the mission clock on its right, the
/// clock's text over the bar that drains. It stays within the top 90 units so that the player's
/// countdown HUD, which hangs from 96 units below the top, is never covered.
/// </summary>
public static class LevelHudTemplate
{
    public static readonly Vector2 Size = new(560, 76);
    public const float Top = 10f;

    private static readonly Rgba Strip = HintPictures.Ink.WithAlpha(0.72f);
    private static readonly Rgba BarBack = Rgba.White.WithAlpha(0.22f);
    private static readonly Rgba BarFill = Rgba.FromHex(0xFFD166);
    private static readonly Rgba NextDisc = Rgba.FromHex(0xF4F1EA);

    public static void Register(GameEngine engine) => engine.Templates.Register(HudLevel.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("Hud(Level)");
        var rect = root.AddComponent<UiRect>();
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -Top);
        rect.Size = Size;
        rect.FitMargin = ScreenFit.Hud;
        root.AddComponent<HudLevel>();
        UiBuilder.Image(root, "Back", new Vector2(0.5f), Vector2.Zero, Size, Strip, UiShape.RoundedBox).CornerRadius = Size.Y * 0.5f;

        var mark = UiBuilder.Rect(root, HudLevel.MarkName, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(200, 60)).Owner;
        Disc(mark, HudLevel.CurrentName, new Vector2(0f, 0.5f), HintPictures.Fur, Rgba.White);
        for (var i = 0; i < 3; i++)
            UiBuilder.Image(mark, "Step " + i, new Vector2(0.5f), new Vector2(-22 + 22 * i, 0), new Vector2(10), Rgba.White.WithAlpha(0.55f + 0.15f * i), UiShape.Circle);
        Disc(mark, HudLevel.NextName, new Vector2(1f, 0.5f), NextDisc, HintPictures.Ink);

        UiBuilder.Image(root, "Clock", new Vector2(0f, 0.5f), new Vector2(232, 0), new Vector2(40), Rgba.White, UiShape.Clock).Thickness = 0.12f;
        var clock = UiBuilder.Text(root, HudLevel.TimeName, new Vector2(0f, 0.5f), new Vector2(284, 11), new Vector2(262, 40), "", 34f);
        clock.Bold = true;
        clock.OutlineWidth = 3f;
        clock.OutlineColor = HintPictures.Ink;
        var bar = UiBuilder.Slider(root, "Time Bar", new Vector2(0f, 0.5f), new Vector2(284, -20), new Vector2(258, 12), BarBack, BarFill, 1f);
        bar.Owner.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        return root;
    }

    // A level number in a disc with a white rim; the number is on the disc's child "Text", in a size
    // whose three digits (a player hundreds of levels in) stay inside the rim.
    private static void Disc(SceneObject mark, string name, Vector2 anchor, Rgba fill, Rgba ink)
    {
        var disc = UiBuilder.Image(mark, name, anchor, Vector2.Zero, new Vector2(60), fill, UiShape.Circle);
        UiBuilder.Image(disc.Owner, "Rim", new Vector2(0.5f), Vector2.Zero, new Vector2(60), Rgba.White, UiShape.Ring).Thickness = 0.08f;
        var number = UiBuilder.Text(disc.Owner, "Text", new Vector2(0.5f), new Vector2(0, 1), new Vector2(60), "", 26f, ink);
        number.Bold = true;
    }
}
