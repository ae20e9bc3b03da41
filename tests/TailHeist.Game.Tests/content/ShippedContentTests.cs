/*
 * Holds the shipped content to the game's design rules, so an edit to a level, a rival look or the
 * tuning that breaks one fails here. Most level rules run once per level number, while rules about
 * the whole set compare levels or looks pairwise. All of them read the one shared, lazily loaded
 * `ShippedContent.Content`, so a content folder that fails to load fails them all.
 */
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

/// <summary>The ten shipped levels, the rival looks and the tuning keep the rules the game is designed around.</summary>
public sealed class ShippedContentTests
{
    private static GameContent Content => ShippedContent.Content;

    [Fact]
    public void Levels_GrowFromTwoRivalsToSix()
    {
        // The sequence fixes the number of levels as well as their order: an eleventh level would
        // fail here.
        Assert.Equal([2, 2, 3, 3, 4, 4, 5, 5, 6, 6], Content.Levels.Select(l => l.NpcPos.Count));
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void TailBoxes_FallOnlyWhereTheTailLessShareCanEnterItsBand(int number)
    {
        var level = Content.Level(number);
        // The player counts as an actor too. Two rivals make three actors, and 1/3 lies in the
        // band, so boxes are expected. Three rivals make four, whose shares 0.25 and 0.5 both miss
        // it, so that level must have them off.
        var actors = level.NpcPos.Count + 1;
        // A box comes when the share of actors without tails lies strictly between 0.3 and 0.5.
        var reachable = Enumerable.Range(1, actors).Any(k => (float)k / actors is > 0.3f and < 0.5f);

        Assert.Equal(reachable, level.ShowTailBox);
        if (level.ShowTailBox) Assert.NotEmpty(level.TailBoxPos);
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void TailBoxDiscs_AroundTheOrigin_LieOnTheFloor(int number)
    {
        var level = Content.Level(number);
        foreach (var marker in level.TailBoxPos)
        {
            // Every point of the disc, and a margin for the box itself, is inside one of the floor's rectangles.
            var reach = marker.Radius + 0.5f;
            // Samples rings around the origin at 48 angles, 7.5 degrees apart. The 0.5 in `reach`
            // also keeps the step above zero for a radius of 0, without which this loop would not
            // end.
            for (var ring = 0f; ring <= reach; ring += reach / 6)
            for (var angle = 0f; angle < MathF.Tau; angle += MathF.Tau / 48)
            {
                var (sin, cos) = MathF.SinCos(angle);
                var x = ring * cos;
                var z = ring * sin;
                // Bounds are inclusive and any one rectangle will do, so a point on the seam
                // between two touching rectangles counts as floor.
                Assert.True(level.Floor.Any(r => x >= r.MinX && x <= r.MaxX && z >= r.MinZ && z <= r.MaxZ),
                    $"level {number}: the drop disc of radius {marker.Radius} leaves the floor at ({x:0.##}, {z:0.##})");
                // Obstacles are kept out of the disc itself only; in the extra 0.5 m margin they
                // are allowed.
                Assert.All(level.Obstacles, o => Assert.True(o.DistanceTo(new GroundPoint(x, z)) > 0 || ring > marker.Radius,
                    $"level {number}: an obstacle at {o.Center} stands in the drop disc"));
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void Arenas_AreSmallEnoughForRivalsToMeetOften(int number)
    {
        var floor = Content.Level(number).Floor;
        // This is the outer extent over all rectangles, so an L-shaped floor is measured by its
        // bounding box, not its area.
        var width = floor.Max(r => r.MaxX) - floor.Min(r => r.MinX);
        var depth = floor.Max(r => r.MaxZ) - floor.Min(r => r.MinZ);

        Assert.InRange(width, 16f, 26f);
        Assert.InRange(depth, 16f, 26f);
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void Player_StartsAwayFromTheRivals_FacingTheCentre(int number)
    {
        var level = Content.Level(number);
        var start = level.CharPos.Position;

        Assert.All(level.NpcPos, p => Assert.True(p.DistanceTo(start) >= 4f, $"level {number}: a rival starts {p.DistanceTo(start):0.#} m from the player"));
        // Yaw is in degrees and 0 faces +Z, since (sin 0, cos 0) is (0, 1). A start at (0, -5.5)
        // with yaw 0 has its centre direction at (0, 1) too, so the dot product is 1.
        var (sin, cos) = MathF.SinCos(level.CharPos.Yaw * MathF.PI / 180);
        var toCentre = new System.Numerics.Vector2(-start.X, -start.Z);
        var facing = System.Numerics.Vector2.Dot(new System.Numerics.Vector2(sin, cos), System.Numerics.Vector2.Normalize(toCentre));
        // 0.95 allows about 18 degrees off the centre. A start exactly on the origin has no
        // direction, normalises to NaN and fails.
        Assert.True(facing > 0.95f, $"level {number}: the player faces {facing:0.##} towards the centre");
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void EveryArena_HasSomeFixedAndSomeMovableObstacles(int number)
    {
        var obstacles = Content.Level(number).Obstacles;

        // Both ends are inclusive, so an arena holds 4 to 12 obstacles in all.
        Assert.InRange(obstacles.Count(o => o.Movable), 2, 6);
        Assert.InRange(obstacles.Count(o => !o.Movable), 2, 6);
    }

    [Fact]
    public void EveryLevel_HasItsOwnShapeNameAndColours()
    {
        var levels = Content.Levels;
        for (var i = 0; i < levels.Count; i++)
        for (var k = 0; k < i; k++)
        {
            Assert.NotEqual(levels[k].Name, levels[i].Name);
            // SequenceEqual minds the order, so the same rectangles listed differently would count
            // as another floor.
            Assert.False(levels[i].Floor.SequenceEqual(levels[k].Floor), $"levels {k + 1} and {i + 1} share a floor");
            var floors = ColourDistance.Between(levels[i].Theme.Floor, levels[k].Theme.Floor);
            Assert.True(floors > 8f, $"levels {k + 1} and {i + 1} have floors of nearly one colour ({floors:0.#})");
        }
    }

    [Fact]
    public void RivalLooks_AreThirtyDistinctRivals_AllUnlikeThePlayer()
    {
        var looks = Content.Looks;
        var player = Content.Tuning.Player.Fur;

        Assert.Equal(GameContent.LookCount, looks.Count);
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
        Assert.All(looks, l => Assert.InRange(l.Speed, 2.6f, 3.6f));
        // The limit is stricter than the 10 between two rivals below, so the player stands out
        // more from rivals than they do from each other.
        Assert.All(looks, l => Assert.True(ColourDistance.Between(l.Fur, player) >= 35f, $"{l.Name}'s fur is close to the player's"));
        for (var i = 0; i < looks.Count; i++)
        for (var k = 0; k < i; k++)
            Assert.True(ColourDistance.Between(looks[i].Fur, looks[k].Fur) > 10f, $"{looks[i].Name} and {looks[k].Name} have nearly one fur");
        // Every hat and every ear shape is worn by someone.
        Assert.Equal(Enum.GetValues<HatKind>().Length, looks.Select(l => l.Hat).Distinct().Count());
        // As many distinct values as the enum has members means none is unused; adding a shape to
        // the enum fails this until a look wears it.
        Assert.Equal(Enum.GetValues<EarShape>().Length, looks.Select(l => l.Ears).Distinct().Count());
    }

    [Fact]
    public void Tuning_HoldsTheDesignedPaceCameraAndTails()
    {
        var tuning = Content.Tuning;

        // These values are pinned exactly, so a deliberate change to the tuning has to be made
        // here as well.
        Assert.Equal(3f, tuning.Player.Speed);
        Assert.Equal(new System.Numerics.Vector3(0, 7.39f, -7), tuning.Camera.FollowOffset);
        Assert.Equal(0.5f, tuning.Tail.Spacing);
        Assert.Equal(TailHeist.Engine.Rgba.FromHex(0xFF8A2B), tuning.Tail.Color);
        Assert.Equal(TailHeist.Engine.Rgba.White, tuning.Tail.Tip);
        // Fur and tail share one colour, so the rivals' distance from the player's fur is also
        // their distance from the tail colour.
        Assert.Equal(tuning.Tail.Color, tuning.Player.Fur);
    }
}
