using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Picks the control a focus move lands on, from where the controls stand on the screen: the nearest
/// one ahead in the direction pressed, those in line with the focused one (their spans across the
/// move overlap) before those off to the side, and a sideways step counting twice a forward one.
/// With nothing ahead the move wraps round to the farthest control behind in the same line (the
/// bottom of a column goes to its top); with nothing in line either, the focus stays.
/// </summary>
internal static class FocusSearch
{
    // Centres closer than this along the move count as level with the focused control, not ahead.
    private const float Level = 1f;
    private const float SidewaysWeight = 2f;

    public static UiControl? Next(IReadOnlyList<UiControl> candidates, UiControl from, FocusDirection direction)
    {
        var origin = from.Rect.ScreenRect;
        var forward = Forward(direction);
        UiControl? ahead = null;
        var aheadInLine = false;
        var aheadScore = float.MaxValue;
        UiControl? wrap = null;
        var wrapGap = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == from) continue;
            var box = candidate.Rect.ScreenRect;
            var offset = box.Centre - origin.Centre;
            var gap = Vector2.Dot(offset, forward);
            var inLine = InLine(origin, box, direction);
            if (gap > Level)
            {
                var score = gap + SidewaysWeight * MathF.Abs(Vector2.Dot(offset, new Vector2(forward.Y, forward.X)));
                if (aheadInLine && !inLine) continue;
                if (inLine == aheadInLine && score >= aheadScore) continue;
                ahead = candidate;
                aheadInLine = inLine;
                aheadScore = score;
            }
            else if (gap < -Level && inLine && gap < wrapGap)
            {
                wrap = candidate;
                wrapGap = gap;
            }
        }
        return ahead ?? wrap;
    }

    // Screen pixels run down: "up" is towards smaller Y.
    private static Vector2 Forward(FocusDirection direction) => direction switch
    {
        FocusDirection.Up => new Vector2(0, -1),
        FocusDirection.Down => new Vector2(0, 1),
        FocusDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    private static bool InLine(PixelRect a, PixelRect b, FocusDirection direction) =>
        direction is FocusDirection.Up or FocusDirection.Down
            ? a.X < b.Right && b.X < a.Right
            : a.Y < b.Bottom && b.Y < a.Bottom;
}
