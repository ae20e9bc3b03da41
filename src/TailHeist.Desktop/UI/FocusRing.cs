using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The mark of the focused button: the button a little larger, on a thick white band edged in ink,
/// both following its rounded corners. White reads on the dark dim of the pause screen, ink on the
/// bright arena and cream panels, and the size and outline tell it without colour.
/// </summary>
internal static class FocusRing
{
    /// <summary>How much larger the focused control is drawn.</summary>
    public const float Growth = 1.08f;

    /// <summary>Widths of the white band and of its ink edge, in canvas units.</summary>
    public const float Band = 6f;
    public const float Edge = 4f;

    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Ink = new(0x1B, 0x1D, 0x30, 255);

    /// <summary>The canvas-to-screen transform that draws <paramref name="rect"/> and its children grown about its centre.</summary>
    public static Matrix3x2 Grown(UiRect rect, Matrix3x2 canvasToScreen)
    {
        var (min, size) = rect.LocalBounds;
        var centre = Vector2.Transform(min + size * 0.5f, rect.LocalToCanvas() * canvasToScreen);
        return canvasToScreen * Matrix3x2.CreateScale(Growth, centre);
    }

    /// <summary>Draws the band round <paramref name="box"/> (pixels of the current frame), behind the control drawn next.</summary>
    public static void Draw(Rectangle box, UiImage? look, float pixelsPerUnit)
    {
        var corner = look is { Shape: UiShape.RoundedBox } ? look.CornerRadius : 0f;
        var circle = look is { Shape: UiShape.Circle or UiShape.Ring };
        Fill(box, Band + Edge, corner, circle, pixelsPerUnit, Ink);
        Fill(box, Band, corner, circle, pixelsPerUnit, White);
    }

    private static void Fill(Rectangle box, float grow, float corner, bool circle, float pixelsPerUnit, Color color)
    {
        var by = grow * pixelsPerUnit;
        var outer = new Rectangle(box.X - by, box.Y - by, box.Width + 2 * by, box.Height + 2 * by);
        // A round control gets a round band: a corner of half its side makes the box a circle.
        var radius = circle ? MathF.Min(outer.Width, outer.Height) / (2f * pixelsPerUnit) : corner + grow;
        ShapePainter.Draw(UiShape.RoundedBox, outer, radius, 0f, pixelsPerUnit, color);
    }
}
