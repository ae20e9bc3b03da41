/*
 * Checks how a chain of tails trails behind a moving actor, through damped constraints that a rig
 * runs each frame. Most tests build a TailChain, move its actor with a PathRunner along a path
 * given by game time, step the host, and compare each tail with its source or with the place it
 * would have without any lag. Link length, bend, aim and independence of the frame rate are
 * measured this way. The last test wires a rig by hand to show what happens before it is built and
 * when a constraint has no source.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Animation;

namespace TailHeist.Engine.Tests.Rigging;

public sealed class DampedFollowTests : MotionTest
{
    /// <summary>Runs straight along +Z at 3 units per second, then turns onto +X along a quarter circle of radius 2.</summary>
    private static Vector3 RunAndTurn(float t)
    {
        if (t < 1f) return new Vector3(0, 0, 3f * t);
        // At 3 units per second on radius 2 the angle grows by 1.5 radians per second, so the
        // quarter turn takes pi/3, about 1.05 seconds.
        var arc = (t - 1f) * 3f / 2f; // radians along the circle
        if (arc < MathF.PI / 2f) return new Vector3(2f - 2f * MathF.Cos(arc), 0, 3f + 2f * MathF.Sin(arc));
        // The quarter circle ends at (2, 0, 5) when t is 1 + pi/3, and the straight run starts
        // from that point, so the path has no jump that would jerk the tails.
        return new Vector3(2f + 3f * (t - 1f - MathF.PI / 3f), 0, 5f);
    }

    /// <summary>
    /// Radius 4 at 1.5 radians per second makes a steady 6 units per second, starting from (0, 0,
    /// 4).
    /// </summary>
    private static Vector3 Circle(float t) => new(4f * MathF.Sin(t * 1.5f), 0, 4f * MathF.Cos(t * 1.5f));

    [Fact]
    public void Chain_TrailsInALineBehindAStraightRunAtItsLinkLength()
    {
        var chain = new TailChain("runner", 12);
        chain.Actor.AddComponent<PathRunner>().Path = t => new Vector3(0, 0, 3f * t);
        Host.Advance(2f);
        for (var k = 0; k < chain.Tails.Count; k++)
        {
            var tail = chain.Tails[k];
            // The 0.5 is the offset at which TailChain hangs each tail behind its source, so
            // damping may turn a link but not stretch it.
            Near(0.5f, Vector3.Distance(tail.Position, chain.Sources[k].Position), 1e-3f);
            Near(0f, tail.Position.X, 1e-3f);
            Assert.True(tail.Position.Z < chain.Sources[k].Position.Z);
        }
    }

    [Fact]
    public void Chain_SwingsOutOnATurnAndStraightensOnceStill()
    {
        var chain = new TailChain("turner", 12);
        var runner = chain.Actor.AddComponent<PathRunner>();
        runner.Path = RunAndTurn;
        // At 1.6 seconds the actor is 0.9 radians into the quarter turn, so the lag is measured
        // while it is still turning.
        Host.Advance(1.6f);
        var end = chain.Tails.Count - 1;
        var swing = Vector3.Distance(chain.RigidPlace(end), chain.Tails[end].Position);
        Assert.True(swing > 0.1f, $"the last tail swings out of line in the turn, by {swing}");

        // With the runner disabled nothing moves the actor any more, and the tails have three
        // seconds to settle into line.
        runner.Enabled = false;
        Host.Advance(3f);
        for (var k = 0; k <= end; k++)
            Near(chain.RigidPlace(k), chain.Tails[k].Position, 0.02f);
    }

    [Fact]
    public void LongChain_BendsSmoothlyWithoutStretchingThroughATurn()
    {
        var chain = new TailChain("stress", 60);
        chain.Actor.AddComponent<PathRunner>().Path = RunAndTurn;
        var sharpest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            Host.Step();
            for (var k = 0; k < chain.Tails.Count; k++)
            {
                Near(0.5f, Vector3.Distance(chain.Tails[k].Position, chain.Sources[k].Position), 1e-3f);
                // A bend needs two links. The source of the first tail is the anchor, which has no
                // earlier source in the list.
                if (k == 0) continue;
                var inner = chain.Sources[k].Position - chain.Sources[k - 1].Position;
                var outer = chain.Tails[k].Position - chain.Sources[k].Position;
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // returns NaN. The clamp prevents that, since a NaN would carry through Max into
                // the final check.
                var bend = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(inner), Vector3.Normalize(outer)), -1f, 1f)) * Angles.Rad2Deg;
                sharpest = MathF.Max(sharpest, bend);
            }
        }
        // The lower bound matters too: a chain that stayed stiff would have no sharp bends, yet
        // would prove nothing about smooth bending.
        Assert.InRange(sharpest, 1f, 45f); // bends, but never kinks or folds back
    }

    [Fact]
    public void Trail_IsTheSameAt30_60And144FramesPerSecond()
    {
        var ends = new List<Vector3>();
        Vector3 rigidEnd = default;
        foreach (var fps in new[] { 30, 60, 144 })
        {
            using var host = new HeadlessHost { FrameSeconds = 1f / fps };
            host.Engine.UseMotion();
            var chain = new TailChain("circler", 12);
            chain.Actor.AddComponent<PathRunner>().Path = Circle;
            // The frame count is scaled so that each run covers the same 1.5 seconds: 45, 90 and
            // 216 frames.
            host.Step((int)MathF.Round(1.5f * fps));
            ends.Add(chain.Tails[^1].Position);
            // Overwritten on each pass, so after the loop it belongs to the run at 144 frames per
            // second and is compared with ends[2].
            rigidEnd = chain.StiffChainPlace(chain.Tails.Count - 1);
        }
        // The loop made engines of its own, so the one belonging to this test is made current
        // again.
        Engine.MakeCurrent();

        Assert.True(Vector3.Distance(rigidEnd, ends[2]) > 0.3f, "the chain trails on the circle");
        Near(ends[1], ends[0], 0.01f);
        Near(ends[1], ends[2], 0.01f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void FollowShare_OfOneLongStepEqualsThatOfTwoShortOnes(float damping)
    {
        // What remains of the gap after a step is 1 minus the share. Two half steps multiply their
        // remainders, so if one leaves 0.8, both leave 0.64, and a single double step must leave
        // the same.
        var left = 1f - DampedFollow.FollowShare(damping, 1f / 30f);
        var half = 1f - DampedFollow.FollowShare(damping, 1f / 60f);
        Near(left, half * half, 1e-6f);
        // Remainders of exactly 0 or 1 would pass the check above whatever the formula, because
        // each equals its own square.
        Assert.InRange(left, 0.01f, 0.99f);
    }

    [Fact]
    public void NoDamping_FollowsRigidly()
    {
        var chain = new TailChain("stiff", 6, damping: _ => 0f);
        chain.Actor.AddComponent<PathRunner>().Path = Circle;
        Host.Advance(1f);
        for (var k = 0; k < chain.Tails.Count; k++)
        {
            Near(chain.RigidPlace(k), chain.Tails[k].Position, 1e-3f);
            Assert.True(AngleBetween(chain.Sources[k].Rotation, chain.Tails[k].Rotation) < 0.5f);
        }
    }

    [Fact]
    public void MaintainAim_KeepsEachTailFacingItsSource()
    {
        var chain = new TailChain("aimer", 12);
        chain.Actor.AddComponent<PathRunner>().Path = Circle;
        Host.Advance(1.2f);
        for (var k = 0; k < chain.Tails.Count; k++)
        {
            var tail = chain.Tails[k];
            var towardsSource = Vector3.Normalize(chain.Sources[k].Position - tail.Position);
            Near(towardsSource, tail.Forward, 1e-3f);
        }
    }

    [Fact]
    public void Rig_TrailsOnlyOnceBuiltAndSkipsAConstraintWithoutASource()
    {
        var actor = new SceneObject("actor");
        var rig = actor.AddComponent<ConstraintRig>();
        var tail = new SceneObject("tail");
        tail.SetParent(actor);
        tail.LocalPosition = new Vector3(0, 0, -1);
        var constraint = new SceneObject("damp-0").Also(o => o.SetParent(actor)).AddComponent<DampedFollow>();
        constraint.Constrained = tail;
        constraint.Source = actor;
        constraint.PositionDamping = 1f;
        // This constraint is left without a source on purpose. It must be skipped with a log
        // message and must not disturb the working one, although both name the same tail.
        var orphan = new SceneObject("damp-1").Also(o => o.SetParent(actor)).AddComponent<DampedFollow>();
        orphan.Constrained = tail;

        actor.Position = new Vector3(0, 0, 1);
        Host.Step();
        Near(new Vector3(0, 0, 0), tail.Position); // not built: carried rigidly by its parent

        rig.Build();
        actor.Position = new Vector3(1, 0, 1);
        Host.Step();
        // Carried rigidly, the tail would be at X = 1 after this move, so anything under 0.9 shows
        // that the constraint now holds it back.
        Assert.True(tail.Position.X < 0.9f, $"built: the tail lags behind a sideways move, at {tail.Position}");
        Near(1f, Vector3.Distance(actor.Position, tail.Position), 1e-4f);
        // A skipped constraint still stays in the rig's list, in the order the objects were added.
        Assert.Equal([constraint, orphan], rig.Constraints);
        Assert.Contains(Engine.Log.Recent, e => e.Message.Contains("'damp-1' has no source"));
    }
}
