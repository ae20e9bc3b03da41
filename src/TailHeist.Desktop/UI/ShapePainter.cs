/*
 * Draws each UI shape by handing raylib one or more filled primitives. Draw works out a centre,
 * radius and line width from the box, then picks the shape; arrow, star and heart have their own
 * helpers. Every triangle goes through Triangle, which puts its corners in the order raylib needs.
 * No state is kept between calls, and a shape without a case draws nothing.
 */
using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>Draws the image shapes from raylib's primitives, fitted to a rectangle in the current drawing frame.</summary>
public static class ShapePainter
{
    /// <summary>
    /// Pieces in a full turn, so each spans 10 degrees.
    /// </summary>
    private const int Segments = 36;

    /// <param name="box">Pixels in the current drawing frame.</param>
    /// <param name="pixelsPerUnit">Canvas units to pixels, for the corner radius.</param>
    public static void Draw(UiShape shape, Rectangle box, float cornerRadius, float thickness, float pixelsPerUnit, Color color)
    {
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        // Round shapes, check and cross are sized by the shorter side and stay undistorted in an
        // oblong box; rectangle, arrow, triangle, play and pause stretch with it.
        var side = MathF.Min(box.Width, box.Height);
        var radius = side * 0.5f;
        // Thickness is a share of the shorter side, and a line is at least one pixel wide: 0.1
        // gives 4 pixels at side 40, but 1 at side 5.
        var line = MathF.Max(1f, side * thickness);
        switch (shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleRec(box, color);
                break;
            case UiShape.RoundedBox:
                // Raylib wants the corner as a share of half the shorter side. A corner of 10
                // units at 2 pixels per unit on a side of 80 gives 0.5, a 20-pixel radius. The
                // clamp stops at fully round ends, and the test avoids dividing by zero.
                var roundness = side > 0 ? Math.Clamp(2f * cornerRadius * pixelsPerUnit / side, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(box, roundness, 8, color);
                break;
            case UiShape.Circle:
                Raylib.DrawCircleSector(centre, radius, 0, 360, Segments, color);
                break;
            case UiShape.Ring:
                // A line thicker than the radius would make the inner radius negative; held at 0,
                // the ring becomes a full disc.
                Raylib.DrawRing(centre, MathF.Max(0f, radius - line), radius, 0, 360, Segments, color);
                break;
            case UiShape.Arrow:
                DrawArrow(box, color);
                break;
            case UiShape.Triangle:
                Triangle(new(centre.X, box.Y), new(box.X, box.Y + box.Height), new(box.X + box.Width, box.Y + box.Height), color);
                break;
            case UiShape.Play:
                Triangle(new(box.X + box.Width * 0.15f, box.Y), new(box.X + box.Width * 0.15f, box.Y + box.Height),
                    new(box.X + box.Width * 0.95f, centre.Y), color);
                break;
            case UiShape.Pause:
                // The bars cover 0.15 to 0.40 and 0.60 to 0.85 of the width, leaving equal
                // margins.
                Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.15f, box.Y, box.Width * 0.25f, box.Height), color);
                Raylib.DrawRectangleRec(new Rectangle(box.X + box.Width * 0.6f, box.Y, box.Width * 0.25f, box.Height), color);
                break;
            case UiShape.Star:
                DrawStar(centre, radius, color);
                break;
            case UiShape.Heart:
                DrawHeart(centre, radius, color);
                break;
            case UiShape.Check:
                var a = centre + new Vector2(-0.75f, 0.05f) * radius;
                var b = centre + new Vector2(-0.25f, 0.55f) * radius;
                var c = centre + new Vector2(0.8f, -0.6f) * radius;
                Raylib.DrawLineEx(a, b, line, color);
                Raylib.DrawLineEx(b, c, line, color);
                // A dot as wide as the line fills the notch left where the two square-ended
                // strokes meet.
                Raylib.DrawCircleV(b, line * 0.5f, color);
                break;
            case UiShape.Cross:
                var d = radius * 0.7f;
                Raylib.DrawLineEx(centre + new Vector2(-d, -d), centre + new Vector2(d, d), line, color);
                Raylib.DrawLineEx(centre + new Vector2(-d, d), centre + new Vector2(d, -d), line, color);
                break;
            case UiShape.Clock:
                Raylib.DrawRing(centre, MathF.Max(0f, radius - line), radius, 0, 360, Segments, color);
                Raylib.DrawLineEx(centre, centre + new Vector2(0, -radius * 0.6f), line * 0.8f, color);
                Raylib.DrawLineEx(centre, centre + new Vector2(radius * 0.45f, 0), line * 0.8f, color);
                Raylib.DrawCircleV(centre, line * 0.6f, color);
                break;
        }
    }

    private static void DrawArrow(Rectangle box, Color color)
    {
        var midY = box.Y + box.Height * 0.5f;
        var headStart = box.X + box.Width * 0.5f;
        // The shaft runs one pixel into the head so that no seam shows between them.
        Raylib.DrawRectangleRec(new Rectangle(box.X, midY - box.Height * 0.18f, headStart - box.X + 1f, box.Height * 0.36f), color);
        Triangle(new(headStart, box.Y), new(headStart, box.Y + box.Height), new(box.X + box.Width, midY), color);
    }

    private static void DrawStar(Vector2 centre, float radius, Color color)
    {
        var inner = radius * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            // Screen y grows downwards, so minus a quarter turn points the first tip up; the
            // others follow 72 degrees apart.
            var outerAngle = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var tip = centre + new Vector2(MathF.Cos(outerAngle), MathF.Sin(outerAngle)) * radius;
            // The notches lie 36 degrees either side of a tip, so one point's right notch is the
            // next one's left and the points join without gaps.
            var left = centre + Direction(outerAngle - MathF.PI / 5f) * inner;
            var right = centre + Direction(outerAngle + MathF.PI / 5f) * inner;
            Triangle(centre, left, tip, color);
            Triangle(centre, tip, right, color);
        }
    }

    private static void DrawHeart(Vector2 centre, float radius, Color color)
    {
        var lobe = radius * 0.5f;
        // For radius 20 the lobes have radius 10, their centres 9.5 either side of the middle and
        // 7 above it, so they overlap slightly. The triangle starts 4 above the centre, nearly as
        // wide as both lobes, and ends 18 below.
        var lobeY = centre.Y - radius * 0.35f;
        Raylib.DrawCircleV(new Vector2(centre.X - lobe * 0.95f, lobeY), lobe, color);
        Raylib.DrawCircleV(new Vector2(centre.X + lobe * 0.95f, lobeY), lobe, color);
        Triangle(new(centre.X - radius * 0.97f, lobeY + lobe * 0.3f), new(centre.X + radius * 0.97f, lobeY + lobe * 0.3f),
            new(centre.X, centre.Y + radius * 0.9f), color);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // Raylib fills a triangle only when its corners run counter-clockwise on the screen.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y growing downwards, a negative cross product means counter-clockwise on the
        // screen: (0,0), (0,10), (10,10) gives -100 and is drawn as it stands. Otherwise swapping
        // b and c reverses the order, so callers may pass corners either way round.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }
}
