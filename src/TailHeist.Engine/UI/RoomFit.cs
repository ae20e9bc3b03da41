using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// How much smaller than its size a rectangle is drawn so that it fits the room it has: the two ways
/// a <see cref="UiRect"/> can shrink to fit (<see cref="UiRect.MinimumRoom"/> and
/// <see cref="UiRect.FitMargin"/>). Neither ever draws a rectangle larger than it is.
/// </summary>
internal static class RoomFit
{
    /// <summary>
    /// A rectangle given <paramref name="given"/> that lays its children out in at least
    /// <paramref name="minimum"/>: the share it is drawn at (1 when it was given enough), so that the
    /// room it lays them out in, <paramref name="given"/> divided by that share, keeps its shape.
    /// </summary>
    public static float ForMinimumRoom(Vector2 given, Vector2 minimum)
    {
        var share = 1f;
        if (minimum.X > 0f && given.X < minimum.X) share = MathF.Min(share, given.X / minimum.X);
        if (minimum.Y > 0f && given.Y < minimum.Y) share = MathF.Min(share, given.Y / minimum.Y);
        return share;
    }

    /// <summary>
    /// The largest share, at most 1, at which a rectangle of <paramref name="size"/> drawn about its
    /// pivot at <paramref name="pivotAt"/> stays inside <paramref name="roomMin"/> to
    /// <paramref name="roomMax"/>. A side the pivot itself lies beyond cannot be helped by shrinking and is left out.
    /// </summary>
    public static float ForRoom(Vector2 pivotAt, Vector2 pivot, Vector2 size, Vector2 roomMin, Vector2 roomMax)
    {
        var below = pivot * size;
        var above = size - below;
        var share = 1f;
        share = Limit(share, pivotAt.X - roomMin.X, below.X);
        share = Limit(share, roomMax.X - pivotAt.X, above.X);
        share = Limit(share, pivotAt.Y - roomMin.Y, below.Y);
        share = Limit(share, roomMax.Y - pivotAt.Y, above.Y);
        return share;
    }

    private static float Limit(float share, float room, float reach) =>
        room > 0f && reach > room ? MathF.Min(share, room / reach) : share;
}
