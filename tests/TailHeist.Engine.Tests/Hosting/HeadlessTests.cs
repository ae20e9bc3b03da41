/*
 * Runs the same set-up with a window and headless, steps both together, and compares the results
 * frame by frame. Particles are not made headless, but their stop must still be reported within a
 * known margin. Animation moves no objects headless, yet states and clip events must match
 * exactly. A tail chain may differ slightly in position, but its triggers must be entered in the
 * same frames. Each test also checks that the effect really shows, with a window or in the chain's
 * own swing, so that two idle sides cannot pass.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Engine.Tests.Physics;
using TailHeist.Engine.Tests.Rigging;

namespace TailHeist.Engine.Tests.Hosting;

/// <summary>
/// A headless engine skips what only a picture shows, and keeps everything the rules hang on: each
/// case runs one set-up with a window and headless side by side and holds the two against each other.
/// </summary>
public sealed class HeadlessTests
{
    private const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    /// <summary>Notes the frame in which its object's particles reported their stop.</summary>
    private sealed class StopClock : Component, IParticlesStoppedHandler
    {
        public long? StoppedAt { get; private set; }

        /// <summary>
        /// Keeps the first report only; a later one does not move the noted frame.
        /// </summary>
        public void OnParticlesStopped(ParticleEmitter emitter) => StoppedAt ??= Engine.Time.FrameCount;
    }

    /// <summary>Takes the clip events of a countdown, noting the frame of each.</summary>
    private sealed class Countdown : Component
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Private and called from nowhere in the class: the clip events find it by name.
        /// </summary>
        private void OnChangeCount() => Heard.Add($"OnChangeCount@{Engine.Time.FrameCount}");

        private void OnEnd() => Heard.Add($"OnEnd@{Engine.Time.FrameCount}");
    }

    public static TheoryData<string> Effects => new()
    {
        "a burst",
        "a steady rate over one run",
        "a looping rate, stopped",
        "an emit call",
        "a burst too big for its capacity",
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void ParticleEffect_HeadlessMakesNoParticles_AndStopsNoEarlierThanWithAWindowNorLaterThanALifeAfter(string effect)
    {
        // The spread between the shortest and longest life, 0.6 s, sets how late the headless stop
        // may come.
        var lifetime = new FloatRange(0.3f, 0.9f);
        using var pair = new SideBySide<ParticleEmitter>(engine =>
        {
            engine.UseMotion();
            var obj = new SceneObject("fx");
            obj.AddComponent<StopClock>();
            var fx = obj.AddComponent<ParticleEmitter>();
            // Keeps the emitter from starting when it is added, before the settings below are
            // made.
            fx.PlaysOnSwitchOn = false;
            fx.StopAction = StopAction.Notify;
            fx.Lifetime = lifetime;
            fx.Duration = 0.5f;
            // "an emit call" has no case here: it keeps the common settings and differs only in
            // how it is started.
            switch (effect)
            {
                case "a burst":
                    fx.Bursts.Add(new ParticleBurst(0.1f, 20));
                    break;
                case "a steady rate over one run":
                    fx.Rate = 40f;
                    fx.Capacity = 100;
                    break;
                case "a looping rate, stopped":
                    fx.Rate = 30f;
                    fx.Looping = true;
                    fx.Capacity = 100;
                    break;
                case "a burst too big for its capacity":
                    // Forty particles are asked for where five fit, so the stop must come out
                    // right even when most of a burst finds no room.
                    fx.Capacity = 5;
                    fx.Bursts.Add(new ParticleBurst(0f, 40));
                    break;
            }
            // Emit makes particles without Play, so the stop must also be reported for an emitter
            // that was never started.
            if (effect == "an emit call") fx.Emit(12);
            else fx.Play();
            return fx;
        });

        var mostWithAWindow = 0;
        for (var frame = 1; frame <= 240; frame++)
        {
            pair.Step(fx =>
            {
                // A looping effect never ends by itself; without this Stop there would be no stop
                // frame to compare.
                if (effect == "a looping rate, stopped" && frame == 90) fx.Stop();
            });
            mostWithAWindow = Math.Max(mostWithAWindow, pair.Window.LiveCount);
            Assert.Equal(0, pair.Headless.LiveCount);
            Assert.True(pair.Headless.LiveParticles.IsEmpty);
        }

        // Without this, an effect that did nothing on either side would meet the zero counts
        // above.
        Assert.True(mostWithAWindow > 0, "with a window the effect makes particles");
        var withWindow = pair.Window.Owner.Get<StopClock>()!.StoppedAt;
        var headless = pair.Headless.Owner.Get<StopClock>()!.StoppedAt;
        Assert.NotNull(withWindow);
        Assert.NotNull(headless);
        // At 60 frames a second the 0.6 s spread is 36 frames, and one frame is added as slack, so
        // headless may stop up to 37 frames later.
        var spread = (long)MathF.Ceiling((lifetime.Max - lifetime.Min) / FrameSeconds) + 1;
        // Too early would be wrong as well: the frame with a window is the lower bound.
        Assert.InRange(headless!.Value, withWindow!.Value, withWindow.Value + spread);
        Assert.False(pair.Headless.IsPlaying);
    }

    [Fact]
    public void Animation_Headless_PosesNothing_ButPlaysItsStatesAndFiresItsEventsInTheSameFrames()
    {
        using var pair = new SideBySide<(AnimationDriver Driver, SceneObject Part)>(engine =>
        {
            engine.UseMotion();
            var root = new SceneObject("StartCounting");
            var part = new SceneObject("Text");
            part.SetParent(root);
            root.AddComponent<Countdown>();
            var driver = root.AddComponent<AnimationDriver>();
            // Scales the child from 1 to 3 over 1.5 s and fires the count event three times, the
            // last right at the clip's end.
            var count = new KeyedClip(1.5f)
                .KeyScale("Text", (0f, Vector3.One), (1.5f, new Vector3(3f)))
                .AddEvent(0.5f, "OnChangeCount")
                .AddEvent(1f, "OnChangeCount")
                .AddEvent(1.5f, "OnChangeCount");
            // Count leads to Fade and Fade to the empty state, so the run covers two changes of
            // state and an end.
            driver.AddState("Count", count).Next = "Fade";
            var fade = driver.AddState("Fade", new KeyedClip(0.4f).KeyPosition("Text", (0f, Vector3.Zero), (0.4f, new Vector3(0, 2f, 0))).AddEvent(0.4f, "OnEnd"));
            fade.FadeSeconds = 0.2f;
            fade.Next = MotionLayer.Empty;
            driver.Layer(0).DefaultState = "Count";
            return (driver, part);
        });

        var grewWithAWindow = false;
        for (var frame = 0; frame < 150; frame++)
        {
            pair.Step();
            Assert.Equal(pair.Window.Driver.CurrentState(), pair.Headless.Driver.CurrentState());
            // Scale 2 is passed halfway, after about 0.75 s, so the window side must show growth
            // well before the clip ends.
            grewWithAWindow |= pair.Window.Part.LocalScale.X > 2f;
            // Checked in each frame, so even a pose that is later undone would be caught.
            Assert.Equal(Vector3.One, pair.Headless.Part.LocalScale);
            Assert.Equal(Vector3.Zero, pair.Headless.Part.LocalPosition);
        }

        var heard = pair.Window.Driver.Owner.Get<Countdown>()!.Heard;
        // At 60 frames a second, 0.5 s is 30 frames and the event is heard in frame 31, then again
        // 30 and 60 frames later. OnEnd lies 0.4 s, or 24 frames, into Fade and is heard 25 frames
        // after the last count.
        Assert.Equal(["OnChangeCount@31", "OnChangeCount@61", "OnChangeCount@91", "OnEnd@116"], heard);
        Assert.Equal(heard, pair.Headless.Driver.Owner.Get<Countdown>()!.Heard);
        Assert.Equal(MotionLayer.Empty, pair.Headless.Driver.CurrentState());
        Assert.True(grewWithAWindow, "with a window the clip poses its object");
        // The last pose of Fade stays on the object after the layer has gone empty.
        Assert.Equal(new Vector3(0, 2f, 0), pair.Window.Part.LocalPosition);
    }

    /// <summary>Runs along +Z, then round a quarter circle onto +X, then on along +X.</summary>
    private static Vector3 RunAndTurn(float t)
    {
        // Speed 4 for one second, ending at (0, 0, 4), where the arc begins.
        if (t < 1f) return new Vector3(0, 0, 4f * t);
        // The angle is distance over radius: 4 per second on a radius of 2 gives 2 radians per
        // second, so the quarter turn takes pi/4, about 0.79 s.
        var arc = (t - 1f) * 4f / 2f;
        if (arc < MathF.PI / 2f) return new Vector3(2f - 2f * MathF.Cos(arc), 0, 4f + 2f * MathF.Sin(arc));
        // Takes off the first second and the pi/4 s of the turn, so the path goes on from (2, 0,
        // 6) without a jump and at the same speed.
        return new Vector3(2f + 4f * (t - 1f - MathF.PI / 4f), 0, 6f);
    }

    [Fact]
    public void TailChain_HeadlessTrailsWhereItDoesWithAWindow_AndItsTriggersAreEnteredInTheSameFrames()
    {
        using var pair = new SideBySide<(TailChain Chain, ContactLog Post, List<string> Entries)>(engine =>
        {
            engine.UseMotion();
            engine.AddSystem(new PhysicsWorld(TestLayers.Matrix()));
            var chain = new TailChain("runner", 8);
            chain.Actor.AddComponent<PathRunner>().Path = RunAndTurn;
            foreach (var tail in chain.Tails)
            {
                tail.Layer = TestLayers.Sensor;
                var trigger = tail.AddComponent<SphereCollider>();
                trigger.Radius = 0.3f;
                trigger.IsTrigger = true;
                var body = tail.AddComponent<RigidBody>();
                // Kinematic and free of gravity, so the chain alone decides where each tail is and
                // physics only reports the triggers.
                body.IsKinematic = true;
                body.UseGravity = false;
            }
            // A post on the way out of the turn, which each tail passes in turn while the chain straightens.
            var post = new SceneObject("post") { Position = new Vector3(4f, 0.3f, 6.1f), Layer = TestLayers.Walker };
            post.AddComponent<SphereCollider>().Radius = 0.4f;
            var postBody = post.AddComponent<RigidBody>();
            postBody.IsKinematic = true;
            postBody.UseGravity = false;
            // The list starts empty for each side and is filled during the steps with "name@frame"
            // entries.
            return (chain, post.AddComponent<ContactLog>(), new List<string>());
        });

        var farthest = 0f;
        var swing = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            pair.Step(side =>
            {
                // The number of entries noted so far serves as the read position, so each step
                // adds just the triggers entered since the last one.
                for (var i = side.Entries.Count; i < side.Post.TriggersEntered.Count; i++)
                    side.Entries.Add($"{side.Post.TriggersEntered[i].Owner.Name}@{side.Chain.Actor.Engine.Time.FrameCount}");
            });
            var window = pair.Window.Chain;
            var headless = pair.Headless.Chain;
            for (var k = 0; k < window.Tails.Count; k++)
            {
                // Keeps the worst distance over all tails and frames, so a brief drift between the
                // two sides counts too.
                farthest = MathF.Max(farthest, Vector3.Distance(window.Tails[k].Position, headless.Tails[k].Position));
                swing = MathF.Max(swing, Vector3.Distance(headless.RigidPlace(k), headless.Tails[k].Position));
            }
        }

        // Makes sure that the headless chain really trails; a chain held stiff would make the
        // comparison say little.
        Assert.True(swing > 0.1f, $"headless, the chain swings out of line in the turn (by {swing})");
        // A tenth of a metre is a third of a tail's trigger radius.
        Assert.True(farthest < 0.1f, $"headless, every tail stays within 10 cm of where it is with a window (the farthest was {farthest})");
        // One entry for each of the eight tails, so none misses the post and none enters it twice.
        Assert.Equal(8, pair.Window.Entries.Count);
        // Compares names, order and frame numbers together, so a trigger that is one frame late
        // fails.
        Assert.Equal(pair.Window.Entries, pair.Headless.Entries);
    }
}
