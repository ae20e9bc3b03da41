/*
 * Measures what moving scenery costs per frame, once for a busy arena and once for a far larger
 * one. Each pass gets its own headless host, turns motion on, and fills the scene with animated
 * actors dragging damped tail chains, a camera following the first actor, and looping particle
 * emitters. After a long unreported run it reports the median time and the average bytes of a
 * single-frame step. Circler keeps the actors moving, so the rigs have work in every measured
 * frame.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;

namespace TailHeist.Bench;

/// <summary>Animation, tail rigs, particles and the camera director of a busy arena, and of the stress arena.</summary>
public sealed class MotionBenchmark : IBenchmark
{
    public string Name => "motion";
    public string Description => "milliseconds and bytes per frame of animation, rigs, particles and cameras: 7 actors × 12 tails, and 30 × 60";

    public void Run(BenchReport report)
    {
        Measure(report, "motion.arena", actors: 7, tails: 12);
        Measure(report, "motion.stress", actors: 30, tails: 60);
    }

    /// <summary>
    /// Needs at least one actor, since the camera follows the first one made.
    /// </summary>
    private static void Measure(BenchReport report, string name, int actors, int tails)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        host.Engine.UseMotion();
        var drivers = new List<AnimationDriver>();
        for (var a = 0; a < actors; a++) drivers.Add(MakeActor(a, actors, tails));
        MakeCamera(drivers[0].Owner);
        MakeEffects();

        // Long enough for the runtime to finish recompiling the hot code; figures taken sooner swing by half.
        host.Step(3000);
        // The helper class needs its namespace here, because plain Measure inside this class means
        // this method.
        report.Figure($"{name}.ms_per_frame", TailHeist.Bench.Measure.MedianMilliseconds(() => host.Step(), 100, 1000), "ms");
        report.Figure($"{name}.bytes_per_frame", TailHeist.Bench.Measure.BytesPerCall(() => host.Step(), 100, 2000), "bytes");
    }

    private static AnimationDriver MakeActor(int index, int count, int tails)
    {
        var actor = new SceneObject($"Npc {index + 1}");
        var body = Part("Body", actor, new Vector3(0, 0.5f, 0));
        Part("Head", body, new Vector3(0, 0.4f, 0.4f));
        Part("Ear L", body, new Vector3(-0.15f, 0.7f, 0.4f));
        Part("Ear R", body, new Vector3(0.15f, 0.7f, 0.4f));
        Part("Leg FL", body, new Vector3(-0.2f, -0.2f, 0.3f));
        Part("Leg FR", body, new Vector3(0.2f, -0.2f, 0.3f));
        Part("Leg BL", body, new Vector3(-0.2f, -0.2f, -0.3f));
        Part("Leg BR", body, new Vector3(0.2f, -0.2f, -0.3f));
        var driver = actor.AddComponent<AnimationDriver>();
        ActorAnimation.Install(driver);
        // Even actors get speed 0.5 and odd ones 1.0, so both values are animated side by side.
        driver.SetFloat(ActorAnimation.Speed, 0.5f + 0.5f * (index % 2));

        var anchor = Part("tailObj", actor, new Vector3(0, 0.3f, -0.4f));
        var rigRoot = Part("Rig", actor, Vector3.Zero);
        var parent = anchor;
        // Each tail is a child of the one before, the first of the anchor, so the chain is as deep
        // as it is long. The constraints sit apart under Rig, each tying its tail to that same
        // predecessor.
        for (var k = 0; k < tails; k++)
        {
            var tail = Part($"TailObj-{k}", parent, new Vector3(0, 0, -0.5f));
            var constraint = Part($"damp-{k}", rigRoot, Vector3.Zero).AddComponent<DampedFollow>();
            constraint.Constrained = tail;
            constraint.Source = parent;
            // Damping rises along the chain and is capped at 1: link 0 gets 0.25, link 11 gets
            // 0.8, and from link 15 on the cap holds, which only the 60-tail actors reach.
            constraint.PositionDamping = constraint.RotationDamping = Math.Min(1f, 0.25f + 0.05f * k);
            parent = tail;
        }
        // Build comes after the loop, once all the constraints exist.
        actor.AddComponent<ConstraintRig>().Build();
        // Spreads the actors evenly round the circle: of 7 actors, number 1 starts a seventh of a
        // turn, about 0.9 radians, ahead of number 0.
        actor.AddComponent<Circler>().Phase = index * MathF.Tau / count;
        return driver;
    }

    private static void MakeCamera(SceneObject player)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<CameraView>();
        camera.AddComponent<ShotDirector>();
        var follow = new SceneObject("CM vcam").AddComponent<CameraShot>();
        follow.Follow = player;
        follow.LookAt = player;
        follow.Body = new FollowOffsetBody(new Vector3(0, 7.39f, -7));
    }

    private static void MakeEffects()
    {
        for (var i = 0; i < 4; i++)
        {
            var fx = new SceneObject($"fx {i}").AddComponent<ParticleEmitter>();
            fx.Looping = true;
            fx.Rate = 40f;
            fx.Capacity = 128;
            fx.Shape = EmissionShape.Cone;
            fx.GravityScale = 0.5f;
        }
    }

    private static SceneObject Part(string name, SceneObject parent, Vector3 at)
    {
        // The parent is set before the position, so the offset given is measured from that parent.
        var part = new SceneObject(name);
        part.SetParent(parent);
        part.LocalPosition = at;
        return part;
    }

    /// <summary>Runs its actor round a circle so that the tails keep swinging.</summary>
    private sealed class Circler : Component
    {
        public float Phase { get; set; }

        protected override void OnFrame()
        {
            // The angle comes from total game time and not from a running sum, so no error builds
            // up. At 0.6 radians per second a lap takes about 10.5 s.
            var t = (float)Engine.Time.GameTime * 0.6f + Phase;
            Owner.Position = new Vector3(8f * MathF.Sin(t), 0, 8f * MathF.Cos(t));
            // The facing is the direction of travel: the position follows (sin t, cos t), whose
            // derivative is (cos t, -sin t).
            Owner.Rotation = Angles.LookRotation(new Vector3(MathF.Cos(t), 0, -MathF.Sin(t)), Vector3.UnitY);
        }
    }
}
