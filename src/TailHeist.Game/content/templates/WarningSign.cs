using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// A "!" in a triangle with a light edge, like the badge's rim: the sign that goes with every
/// no-tails warning, so the warning reads by its shape and not by its colour alone, on the arena and
/// on the countdown's dark backing alike. Its colours come from the palette.
/// </summary>
public static class WarningSign
{
    public const string Name = "Warning Sign";

    /// <summary>
    /// Makes the sign under <paramref name="parent"/>, <paramref name="size"/> wide and 0.9 of that
    /// high: the edge, with the face and the mark on it. A headless engine, which draws nothing, gets none.
    /// </summary>
    public static void Build(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        if (GameEngine.Current is { IsHeadless: true }) return;
        var box = new Vector2(size, size * 0.9f);
        var edge = UiBuilder.Image(parent, Name, anchor, position, box * EdgeShare, Palette.Of(SignalColour.WarningRim), UiShape.Triangle);
        PaletteTint.On(edge.Owner, SignalColour.WarningRim);
        var face = UiBuilder.Image(edge.Owner, "Face", new Vector2(0.5f), Vector2.Zero, box, Palette.Of(SignalColour.Warning), UiShape.Triangle);
        PaletteTint.On(face.Owner, SignalColour.Warning);
        // The triangle's weight lies low: so does the mark.
        var mark = UiBuilder.Text(edge.Owner, "Mark", new Vector2(0.5f), new Vector2(0, -size * 0.17f), box, "!", size * 0.58f,
            Palette.Of(SignalColour.WarningText));
        mark.Bold = true;
        PaletteTint.On(mark.Owner, SignalColour.WarningText);
    }

    /// <summary>How much bigger than the face the edge is.</summary>
    private const float EdgeShare = 1.22f;
}
