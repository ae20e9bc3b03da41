using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Keeps the off-screen arrows readable: off the HUD (a band along the top of the screen, where the
/// level HUD runs, and the rectangle of every HUD element shown under the HUD layer) and off each
/// other. An arrow that would touch one of them is pulled in along its line towards the screen's
/// centre until it is clear, so it still lies on the bearing to its target and points the same way;
/// two rivals in one direction get two arrows one behind the other.
/// </summary>
/// <remarks>
/// HUD elements are found afresh every frame, so one that opens or closes (the player's countdown)
/// is respected from its first frame. Below the layer, an element that covers half the screen or
/// more is taken for a container and its own children are looked at instead, down to
/// <see cref="Depth"/> levels. Arrows placed earlier in the frame keep their places; later ones make
/// way. Points and rectangles are in pixels from the top-left corner. Allocates nothing once warm.
/// </remarks>
internal sealed class ArrowClearance
{
    public const int Depth = 3;

    // Far enough beyond any screen to stand for "the rest of the plane".
    private const float Beyond = 1e6f;

    private readonly List<PixelRect> _keepOut = new();
    private readonly List<Vector2> _placed = new();

    public IReadOnlyList<PixelRect> KeepOut => _keepOut;

    /// <summary>Starts a frame: the band of <paramref name="bandPixels"/> along the top, the HUD elements under <paramref name="hud"/>, no arrows yet.</summary>
    public void Collect(SceneObject? hud, float bandPixels, ScreenSize screen)
    {
        _keepOut.Clear();
        _placed.Clear();
        if (bandPixels > 0) _keepOut.Add(new PixelRect(-Beyond, -Beyond, 2 * Beyond + screen.Width, Beyond + bandPixels));
        if (hud.Exists() && hud!.IsActiveInTree) Visit(hud, 1, 0.5f * screen.Width * screen.Height);
    }

    /// <summary>
    /// Where an arrow reaching <paramref name="reach"/> pixels around <paramref name="point"/> clears the
    /// kept-out rectangles and lies at least <paramref name="spacing"/> from the arrows placed before it,
    /// moving only towards <paramref name="centre"/> along the line between them; the place is taken.
    /// What covers the centre itself cannot be cleared that way and is passed over.
    /// </summary>
    public Vector2 Place(Vector2 centre, Vector2 point, float reach, float spacing)
    {
        var d = point - centre;
        var t = 1f;
        // Each pass only pulls in; the bound stops a pass that rounding keeps nudging by a hair.
        var passes = 2 * (_keepOut.Count + _placed.Count) + 2;
        for (var moved = true; moved && passes-- > 0;)
        {
            moved = false;
            for (var i = 0; i < _keepOut.Count; i++)
            {
                var r = _keepOut[i];
                var min = new Vector2(r.X - reach, r.Y - reach);
                var max = new Vector2(r.Right + reach, r.Bottom + reach);
                if (!Inside(centre + t * d, min, max)) continue;
                moved |= PullTo(ref t, BoxEntry(centre, d, min, max));
            }
            for (var i = 0; i < _placed.Count; i++)
            {
                if (Vector2.DistanceSquared(centre + t * d, _placed[i]) >= spacing * spacing) continue;
                moved |= PullTo(ref t, CircleEntry(centre, d, _placed[i], spacing));
            }
        }
        var place = centre + t * d;
        _placed.Add(place);
        return place;
    }

    private static bool PullTo(ref float t, float entry)
    {
        if (!(entry > 0f) || entry >= t) return false;
        t = entry;
        return true;
    }

    private void Visit(SceneObject parent, int depth, float containerArea)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.ChildAt(i);
            if (!child.IsAlive || !child.IsActiveInTree) continue;
            var rect = child.Get<UiRect>();
            if (rect != null)
            {
                var area = rect.ScreenRect;
                var size = area.Width * area.Height;
                if (size > 0 && size < containerArea)
                {
                    _keepOut.Add(area);
                    continue;
                }
            }
            if (depth < Depth) Visit(child, depth + 1, containerArea);
        }
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    // Where the ray from origin along d enters the box, as a share of d (slab by slab).
    private static float BoxEntry(Vector2 origin, Vector2 d, Vector2 min, Vector2 max)
    {
        var enter = float.NegativeInfinity;
        if (d.X != 0f) enter = MathF.Max(enter, MathF.Min((min.X - origin.X) / d.X, (max.X - origin.X) / d.X));
        if (d.Y != 0f) enter = MathF.Max(enter, MathF.Min((min.Y - origin.Y) / d.Y, (max.Y - origin.Y) / d.Y));
        return enter;
    }

    // Where the ray from origin along d enters the circle, as a share of d; NaN when it misses it.
    private static float CircleEntry(Vector2 origin, Vector2 d, Vector2 centre, float radius)
    {
        var a = d.LengthSquared();
        if (a == 0f) return float.NaN;
        var f = centre - origin;
        var b = Vector2.Dot(d, f);
        var disc = b * b - a * (f.LengthSquared() - radius * radius);
        return disc < 0f ? float.NaN : (b - MathF.Sqrt(disc)) / a;
    }
}
