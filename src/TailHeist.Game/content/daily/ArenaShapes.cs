using System.Numerics;

namespace TailHeist.Game.Content;

/// <summary>
/// The floors a day's arena is made on, each drawn in a few sizes like the shipped levels': a
/// rectangle, a cross, an L, a ring, a stepped gem, two lanes joined by a square, and a pier. Every
/// edge lies on whole metres, so on the floor grid. The player starts near the side nearest the
/// camera, facing into the arena. <c>grow</c> (0 to 2, more rivals) adds room.
/// </summary>
internal static class ArenaShapes
{
    private static readonly Func<DailyRandom, int, ArenaShape>[] Makers = [Rectangle, Cross, Corner, Ring, Gem, Lanes, Pier];

    public static ArenaShape Make(DailyRandom random, int grow) => Makers[random.Below(Makers.Length)](random, grow);

    private static ArenaShape Rectangle(DailyRandom random, int grow)
    {
        var width = 2 * random.Between(9, 11) + 2 * grow;
        var depth = 2 * random.Between(7, 9) + 2 * grow;
        return new ArenaShape("Court", [Rect(0, 0, width, depth)], new GroundPoint(0, -depth / 2f + 2.5f), 0);
    }

    // Two bars crossing at the origin, and for a fuller cross a square where they meet.
    private static ArenaShape Cross(DailyRandom random, int grow)
    {
        var across = 2 * random.Between(11, 13) + 2 * grow;
        var along = 2 * random.Between(10, 12) + 2 * grow;
        var bar = 2 * random.Between(4, 5);
        List<FloorRect> floor = [Rect(0, 0, across, bar), Rect(0, 0, bar, along)];
        var middle = 2 * random.Between(0, 2) + bar + 4;
        if (random.Chance(5)) floor.Add(Rect(0, 0, middle, middle));
        return new ArenaShape("Cross", floor, new GroundPoint(0, -along / 2f + 2f), 0);
    }

    // Two arms meeting in a square at the origin, one along x (to either side) and one along +z.
    private static ArenaShape Corner(DailyRandom random, int grow)
    {
        var arm = 2 * random.Between(4, 5) + (grow > 1 ? 2 : 0);
        var lengthX = 2 * random.Between(10, 12) + 2 * grow;
        var lengthZ = 2 * random.Between(9, 11) + 2 * grow;
        var side = random.Chance(5) ? 1 : -1;
        var half = arm / 2f;
        return new ArenaShape("Corner",
        [
            Rect(side * (lengthX / 2f - half), 0, lengthX, arm),
            Rect(0, lengthZ / 2f - half, arm, lengthZ),
        ], new GroundPoint(0, -half + 2f), 0);
    }

    // A band round a hole, which the walls fill as a pillar: no floor at the origin, so no tail boxes.
    private static ArenaShape Ring(DailyRandom random, int grow)
    {
        var width = 2 * random.Between(11, 12) + 2 * grow;
        var depth = 2 * random.Between(10, 11) + 2 * grow;
        var band = random.Between(6, 8);
        var side = depth - 2 * band;
        return new ArenaShape("Loop",
        [
            Rect(0, depth / 2f - band / 2f, width, band),
            Rect(0, -depth / 2f + band / 2f, width, band),
            Rect(-width / 2f + band / 2f, 0, band, side),
            Rect(width / 2f - band / 2f, 0, band, side),
        ], new GroundPoint(0, -depth / 2f + band / 2f), 90);
    }

    // Rectangles of one centre, each narrower and deeper than the last: a cut gem.
    private static ArenaShape Gem(DailyRandom random, int grow)
    {
        var widest = 2 * random.Between(12, 13) + 2 * grow;
        var step = 2 * random.Between(3, 4);
        var floor = new List<FloorRect>();
        var depth = 0;
        for (var (w, d) = (widest, 8); w >= 8; w -= step, d += step)
        {
            floor.Add(Rect(0, 0, w, d));
            depth = d;
        }
        return new ArenaShape("Gem", floor, new GroundPoint(0, -depth / 2f + 2f), 0);
    }

    // Two long lanes either side of a middle square that joins them.
    private static ArenaShape Lanes(DailyRandom random, int grow)
    {
        var middle = 2 * random.Between(4, 6);
        var lane = random.Between(6, 7);
        var length = 2 * random.Between(9, 11) + 2 * grow;
        var x = middle / 2f + lane / 2f;
        return new ArenaShape("Lanes",
        [
            Rect(-x, 0, lane, length),
            Rect(x, 0, lane, length),
            Rect(0, 0, middle, middle),
        ], new GroundPoint(0, -middle / 2f + 1.5f), 0);
    }

    // A wide deck across the far side, reached by a broad pier from the near side.
    private static ArenaShape Pier(DailyRandom random, int grow)
    {
        var deck = 2 * random.Between(11, 13) + 2 * grow;
        var deckDepth = 2 * random.Between(4, 5);
        var pier = 2 * random.Between(5, 6);
        var length = 2 * random.Between(5, 6) + grow;
        return new ArenaShape("Pier",
        [
            Rect(0, 1 + deckDepth / 2f, deck, deckDepth),
            Rect(0, 1 - length / 2f, pier, length),
        ], new GroundPoint(0, 1 - length + 2f), 0);
    }

    private static FloorRect Rect(float x, float z, float width, float depth) =>
        new() { Center = new GroundPoint(x, z), Size = new Vector2(width, depth) };
}
