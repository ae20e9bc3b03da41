using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The little pictures of the notices and guides, drawn with the widgets' shapes: a critter's head, a
/// tail, the on-screen stick, keyboard keys, a crate. Each is made on a square of <see cref="Side"/>
/// canvas units centred in its parent and scaled to the size asked for, so the drawings keep their
/// proportions at any size.
/// </summary>
public static class HintPictures
{
    public const float Side = 100f;

    public static readonly Rgba Ink = Looks.Ink;
    public static readonly Rgba Fur = Looks.FoxOrange;
    public static readonly Rgba RivalFur = Rgba.FromHex(0x8EC5FF);
    public static readonly Rgba TailTip = Rgba.FromHex(0xFFF8EE);
    public static readonly Rgba Crate = Rgba.FromHex(0xC79A63);
    public static readonly Rgba Spark = Rgba.FromHex(0xFFD166);
    public static readonly Rgba Alarm = Rgba.FromHex(0xE63946);

    /// <summary>An empty picture square of <paramref name="size"/> units at <paramref name="at"/> from the parent's centre.</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 at, float size)
    {
        var rect = UiBuilder.Rect(parent, name, new Vector2(0.5f), at, new Vector2(Side));
        rect.Scale = new Vector2(size / Side);
        return rect.Owner;
    }

    /// <summary>A shape on a picture, placed by its centre in picture units (the square runs from −50 to 50), turned by <paramref name="angle"/> degrees.</summary>
    public static UiImage Shape(SceneObject picture, string name, Vector2 centre, Vector2 size, Rgba color, UiShape shape, float angle = 0f)
    {
        var image = UiBuilder.Image(picture, name, new Vector2(0.5f), centre, size, color, shape);
        image.Owner.Get<UiRect>()!.Angle = angle;
        return image;
    }

    /// <summary>A critter's head seen from the front: ears, face, muzzle, eyes and nose.</summary>
    public static void Critter(SceneObject picture, Vector2 centre, float size, Rgba fur)
    {
        var s = size / 40f;
        Shape(picture, "Ear L", centre + new Vector2(-13, 14) * s, new Vector2(16, 20) * s, fur, UiShape.Triangle, 18f);
        Shape(picture, "Ear R", centre + new Vector2(13, 14) * s, new Vector2(16, 20) * s, fur, UiShape.Triangle, -18f);
        Shape(picture, "Face", centre, new Vector2(40) * s, fur, UiShape.Circle);
        Shape(picture, "Muzzle", centre + new Vector2(0, -8) * s, new Vector2(20) * s, TailTip, UiShape.Circle);
        Shape(picture, "Eye L", centre + new Vector2(-8, 4) * s, new Vector2(6) * s, Ink, UiShape.Circle);
        Shape(picture, "Eye R", centre + new Vector2(8, 4) * s, new Vector2(6) * s, Ink, UiShape.Circle);
        Shape(picture, "Nose", centre + new Vector2(0, -5) * s, new Vector2(6) * s, Ink, UiShape.Circle);
    }

    /// <summary>A bushy tail with its white tip at <paramref name="tip"/>, pointing along <paramref name="angle"/> degrees.</summary>
    public static void Tail(SceneObject picture, string name, Vector2 tip, float length, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        var thick = length * 0.42f;
        var body = Shape(picture, name, tip - direction * (length * 0.5f), new Vector2(length, thick), Fur, UiShape.RoundedBox, angle);
        body.CornerRadius = thick * 0.5f;
        Shape(picture, name + " Tip", tip - direction * (thick * 0.45f), new Vector2(thick * 0.9f), TailTip, UiShape.Circle);
    }

    /// <summary>The on-screen stick pushed up and to the right, with the arrow of the run.</summary>
    public static void Stick(SceneObject picture, Vector2 centre, float size)
    {
        var s = size / 60f;
        Shape(picture, "Pad", centre, new Vector2(60) * s, Ink.WithAlpha(0.35f), UiShape.Circle);
        Shape(picture, "Rim", centre, new Vector2(60) * s, Rgba.White, UiShape.Ring).Thickness = 0.06f;
        Shape(picture, "Knob", centre + new Vector2(11, 11) * s, new Vector2(24) * s, Rgba.White, UiShape.Circle);
        Shape(picture, "Way", centre + new Vector2(-8, -8) * s, new Vector2(26, 18) * s, Ink, UiShape.Arrow, 45f);
    }

    /// <summary>A keyboard key with its letter or symbol.</summary>
    public static void Key(SceneObject picture, string label, Vector2 centre, float size)
    {
        var key = Shape(picture, "Key " + label, centre, new Vector2(size), Rgba.White, UiShape.RoundedBox);
        key.CornerRadius = size * 0.22f;
        var text = UiBuilder.Text(key.Owner, "Label", new Vector2(0.5f), new Vector2(0, 1), new Vector2(size), label, size * 0.82f, Ink);
        text.Bold = true;
    }

    /// <summary>A crate with its planks crossed.</summary>
    public static void Box(SceneObject picture, Vector2 centre, float size)
    {
        var crate = Shape(picture, "Crate", centre, new Vector2(size), Crate, UiShape.RoundedBox);
        crate.CornerRadius = size * 0.1f;
        Shape(picture, "Planks", centre, new Vector2(size * 0.8f), Rgba.FromHex(0x8A5A2B), UiShape.Cross).Thickness = 0.1f;
    }

    /// <summary>Three short strokes of a burst or a bump around <paramref name="centre"/>.</summary>
    public static void Burst(SceneObject picture, Vector2 centre, float size)
    {
        for (var i = 0; i < 3; i++)
        {
            var angle = 60f + i * 30f;
            var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var stroke = Shape(picture, "Burst " + i, centre + direction * size * 0.5f, new Vector2(size * 0.45f, size * 0.12f),
                Spark, UiShape.RoundedBox, angle);
            stroke.CornerRadius = size * 0.06f;
        }
    }

    /// <summary>The player's critter at the tip of a tail that trails off to a rival beyond the picture, with the spark of the grab.</summary>
    public static void Steal(SceneObject p)
    {
        Tail(p, "Tail", new Vector2(6, 8), 46f, 210f);
        Critter(p, new Vector2(-20, -18), 46f, Fur);
        Burst(p, new Vector2(-4, -6), 26f);
    }

    /// <summary>A critter without a tail under the ten seconds it has left.</summary>
    public static void Countdown(SceneObject p)
    {
        Critter(p, new Vector2(-12, -12), 52f, Fur);
        Shape(p, "Badge", new Vector2(24, 24), new Vector2(44), Rgba.White, UiShape.Circle);
        Shape(p, "Badge Disc", new Vector2(24, 24), new Vector2(36), Alarm, UiShape.Circle);
        var count = UiBuilder.Text(p, "Count", new Vector2(0.5f), new Vector2(24, 25), new Vector2(44), "10", 23f);
        count.Bold = true;
    }
}
