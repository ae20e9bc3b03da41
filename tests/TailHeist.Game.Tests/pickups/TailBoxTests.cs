/*
 * Follows a tail box from its landing to the tails it throws out. LandedBox gives most tests a
 * resting box; they then shove its body, call OnPush or walk the player into it, and step the
 * match until the push is judged. About half a second after an accepted push, a box that has slid
 * far enough breaks, raises BoxBroken and clears tailBoxDroped. The thrown tails start as solid
 * falling bodies and turn into kinematic triggers where they land.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Pickups;

/// <summary>The tail box once it is down: the pushes it judges, its break, and the tails it throws out.</summary>
public sealed class TailBoxTests
{
    /// <summary>The two-rival arena with the box dropping close to the centre, the rivals parked in far corners.</summary>
    private static (MatchHarness M, TailBox Box) LandedBox()
    {
        // The small radius keeps the box far from the walls, leaving it room to slide in any
        // direction. The harness is handed to the caller, who must dispose it.
        var m = new MatchHarness(new TestArena { BoxRadius = 0.5f });
        m.StartMatch();
        MatchHarness.Park(m.Rivals[0], new Vector3(-10, 0, 10));
        MatchHarness.Park(m.Rivals[1], new Vector3(10, 0, 10));
        // Set by hand because the box is created directly here; the tests later check that a break
        // clears the flag and a failed push does not.
        m.Match.tailBoxDroped = true;
        var box = TailBox.OnCreate();
        m.RunUntil(() => box.HasLanded, 5f, "the box to land");
        // Landing is not yet rest, and the tests measure the slide from where the box lies still.
        m.RunUntil(() => box.Owner.Get<RigidBody>()!.Velocity.Length() < 0.05f, 2f, "the box to come to rest");
        return (m, box);
    }

    [Fact]
    public void ThePlayerWalkingIntoTheBox_ShovesItFarEnoughToBreak_AndItsTailsLandInTheArenaAsLooseTails()
    {
        var (m, box) = LandedBox();
        using var _ = m;
        var player = m.Player;
        var boxBody = box.Owner.Get<RigidBody>()!;
        var start = box.Owner.Position;
        // Puts the player just short of the box on its -Z side, so that walking towards +Z meets
        // it.
        player.Owner.Position = new Vector3(start.X, 0, start.Z - 1.6f);
        var broken = new List<(int Count, Vector3 At, List<TailObj> Tails)>();
        m.Match.Happened += e =>
        {
            if (e.Kind != MatchEventKind.BoxBroken) return;
            // Reported as the box breaks, before any physics step has moved the tails it threw.
            var tails = new List<TailObj>();
            m.Level.Owner.GetAllInChildren(tails);
            broken.Add((e.Count, e.Where, tails.Where(t => t.fromTailBox).ToList()));
        };

        // The condition also does the walking: each check moves the player 0.05 on, until contact
        // sets isPush.
        m.RunUntil(() =>
        {
            player.charController!.Move(new Vector3(0, 0, 0.05f));
            return player.isPush;
        }, 2f, "the player to reach the box");

        // The shove is 10 units a second into the box, whose push is judged at speed 2.
        Assert.InRange(boxBody.Velocity.Z, 9f, 10.01f);
        // Still inside the judging time, so neither the flag nor the box may have changed, however
        // far it has slid.
        m.Advance(0.4f);
        Assert.True(player.isPush, "the push flag went before the box had slid half a second");
        Assert.Empty(broken);
        m.RunUntil(() => !box.IsAlive, 6f, "the box to break");

        var (count, at, thrown) = Assert.Single(broken);
        Assert.False(player.isPush);
        Assert.False(m.Match.tailBoxDroped);
        // Height is left out, because only the slide along the floor counts towards the break.
        Assert.True(Vector3.Distance(start with { Y = 0 }, at with { Y = 0 }) > TailBox.BreakDistance, $"the box broke {Vector3.Distance(start, at)} m from where it was pushed");
        Assert.InRange(count, 3, 5);
        Assert.Equal(count, thrown.Count);

        var landed = thrown.Select(t => (t, Collider: t.Owner.Get<Collider>()!, Body: t.Owner.Get<RigidBody>()!)).ToList();
        // A tail's body turns kinematic on landing, which makes that the sign to wait for.
        m.RunUntil(() => landed.All(l => l.Body.IsKinematic), 6f, "every tail from the box to land");
        Assert.All(landed, l =>
        {
            // Each freezes where it first touched the floor, as a loose tail anyone can run through.
            Assert.True(l.Collider.IsTrigger);
            Assert.False(l.Body.UseGravity);
            Assert.Equal(ArenaLayers.DropTail, l.t.Owner.Layer);
            Assert.True(l.t.Activate);
            var p = l.t.Owner.Position;
            Assert.InRange(p.Y, -0.05f, 0.6f);
            // The arena is 24 wide, so the inner faces of its walls stand at 12 on each side.
            Assert.InRange(MathF.Abs(p.X), 0f, 12f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 12f);
        });
        // Compared exactly: a landed tail is frozen and may not drift at all.
        var lying = landed.Select(l => l.t.Owner.Position).ToList();
        m.Advance(1f);
        Assert.Equal(lying, landed.Select(l => l.t.Owner.Position));
    }

    [Fact]
    public void ABoxShovedAtAnyFrameAroundTheMomentItFallsAsleep_SlidesAndBreaks()
    {
        // A second after it lands the box falls asleep; a shove on that very frame used to be lost with it.
        var shovedAwake = false;
        var shovedAsleep = false;
        // Sixty frames make one second, so 55 to 65 reaches to both sides of the moment of sleep.
        // Each count gets a new match, as a box can be broken only once.
        for (var frames = 55; frames <= 65; frames++)
        {
            using var m = new MatchHarness(new TestArena { BoxRadius = 0.5f });
            m.StartMatch();
            MatchHarness.Park(m.Rivals[0], new Vector3(-10, 0, 10));
            MatchHarness.Park(m.Rivals[1], new Vector3(10, 0, 10));
            m.Match.tailBoxDroped = true;
            var box = TailBox.OnCreate();
            m.RunUntil(() => box.HasLanded, 5f, "the box to land");
            m.Host.Step(frames);
            var body = box.Owner.Get<RigidBody>()!;
            var start = box.Owner.Position;
            // Noted before the shove, which wakes the body; the check after the loop fails if the
            // range no longer covers both states.
            if (body.IsSleeping) shovedAsleep = true;
            else shovedAwake = true;

            // OnPush only starts the judging and does not move the box, so the shove has to be
            // given separately.
            body.AddVelocityChange(new Vector3(10, 0, 0));
            box.OnPush(m.Player, 2f);
            m.Host.Step(2); // frames are shorter than physics steps: two hold at least one

            Assert.True(box.Owner.Position.X - start.X > 0.1f, $"shoved {frames} frames after landing, the box stayed put");
            m.RunUntil(() => !box.IsAlive, 6f, $"the box shoved {frames} frames after landing to break");
        }
        Assert.True(shovedAwake && shovedAsleep, "the frames tried do not span the moment the box falls asleep");
    }

    [Fact]
    public void TheTailsOfABrokenBox_StartSolidAndFalling_WithinTwoUnitsOfThePointAboveIt()
    {
        var (m, box) = LandedBox();
        using var _ = m;
        // Stays null until the break, which is what the wait below looks for.
        List<(Vector3 Position, bool Trigger, bool Kinematic, bool Gravity)>? thrown = null;
        Vector3 at = default;
        m.Match.Happened += e =>
        {
            if (e.Kind != MatchEventKind.BoxBroken) return;
            at = e.Where;
            var tails = new List<TailObj>();
            m.Level.Owner.GetAllInChildren(tails);
            // Copies the values and not the tails, because later physics steps would change what
            // the tails report.
            thrown = tails.Where(t => t.fromTailBox)
                .Select(t => (t.Owner.Position, t.Owner.Get<Collider>()!.IsTrigger, t.Owner.Get<RigidBody>()!.IsKinematic, t.Owner.Get<RigidBody>()!.UseGravity))
                .ToList();
        };

        box.Owner.Get<RigidBody>()!.AddVelocityChange(new Vector3(10, 0, 0));
        box.OnPush(m.Player, 2f);
        m.RunUntil(() => thrown != null, 6f, "the box to break");

        Assert.InRange(thrown!.Count, 3, 5);
        Assert.All(thrown, t =>
        {
            // The tails start around a point one unit above the break, clear of the floor.
            Assert.InRange(Vector3.Distance(t.Position, at + Vector3.UnitY), 0f, 2f);
            Assert.Equal((false, false, true), (t.Trigger, t.Kinematic, t.Gravity));
        });
    }

    [Fact]
    public void ATailThrownOverTheWalls_IsPutBackAboveWhereItsBoxBroke_AndLandsThere()
    {
        var (m, box) = LandedBox();
        using var _ = m;
        TailObj? thrown = null;
        Vector3 at = default;
        m.Match.Happened += e =>
        {
            if (e.Kind != MatchEventKind.BoxBroken) return;
            at = e.Where;
            var tails = new List<TailObj>();
            m.Level.Owner.GetAllInChildren(tails);
            // One tail is enough, and it is caught at the break while still in flight.
            thrown = tails.First(t => t.fromTailBox);
        };
        box.Owner.Get<RigidBody>()!.AddVelocityChange(new Vector3(0, 0, 10));
        box.OnPush(m.Player, 2f);
        m.RunUntil(() => thrown != null, 6f, "the box to break");

        // Beyond the north wall, where nothing lies under it.
        thrown!.Owner.Position = new Vector3(0, 3f, 20f);
        // Floor and walls end at z = 13, so at z = 20 the tail has nothing to land on. Turning
        // kinematic in time therefore shows that it was brought back.
        var body = thrown.Owner.Get<RigidBody>()!;
        m.RunUntil(() => body.IsKinematic, 4f, "the tail to come back and land");

        var lying = thrown.Owner.Position;
        Assert.InRange(lying.Y, -0.05f, 0.6f);
        Assert.InRange(new Vector2(lying.X - at.X, lying.Z - at.Z).Length(), 0f, 1f);
        Assert.Equal(ArenaLayers.DropTail, thrown.Owner.Layer);
        Assert.True(thrown.Owner.Get<Collider>()!.IsTrigger);
    }

    /// <summary>
    /// Walks through the three outcomes of OnPush: too slow, accepted, and ignored because another
    /// push is being judged. A box that hardly moved survives and can be pushed again.
    /// </summary>
    [Fact]
    public void APushThatLeavesTheBoxWithinTwoUnits_KeepsItWhole_AndTheNextPushIsJudgedAfresh()
    {
        var (m, box) = LandedBox();
        using var _ = m;
        var player = m.Player;
        var rival = m.Rivals[0];
        var breaks = 0;
        m.Match.Happened += e => { if (e.Kind == MatchEventKind.BoxBroken) breaks++; };

        box.OnPush(player, 1f); // a speed of 1 is no push
        // The flag is set by hand, since OnPush is called here without the contact that would set
        // it.
        player.isPush = true;
        box.OnPush(player, 2f); // accepted, but nothing shoves the box: it stays put
        rival.isPush = true;
        box.OnPush(rival, 2f); // a second push while the first is judged counts for nothing
        // 0.45 and then 0.1 more seconds fall on either side of the half second after which the
        // push is judged.
        m.Advance(0.45f);
        Assert.True(player.isPush);
        m.Advance(0.1f);

        Assert.False(player.isPush);
        // Judging clears the flag of the accepted pusher alone.
        Assert.True(rival.isPush, "the ignored pusher's flag was cleared");
        Assert.True(box.IsAlive);
        Assert.Equal(0, breaks);
        Assert.True(m.Match.tailBoxDroped);

        // This time the box is really shoved, so the second push breaks it, which shows that the
        // first left no judging behind.
        box.Owner.Get<RigidBody>()!.AddVelocityChange(new Vector3(-10, 0, 0));
        box.OnPush(player, 2f);
        m.RunUntil(() => !box.IsAlive, 6f, "the second push to break the box");
        Assert.Equal(1, breaks);
    }
}
