using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Two runners on figure-of-eight paths dragging chains of 12 and 60 tails. Each tail is a child of
/// the one before and trails it through a damped-follow constraint, all evaluated by one constraint
/// rig per runner after animation, so the chains swing wide in the turns and sway behind.
/// </summary>
public static class RigScene
{
    public const int ShortChain = 12;
    public const int LongChain = 60;
    public const float Spacing = 0.5f;

    /// <summary>How much each tail is scaled against the one before, so the last tail of a chain is this much of the first.</summary>
    private const float TipScale = 0.6f;

    private static readonly Rgba Dark = Rgba.FromHex(0x2B2B33);

    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        look.SetFogRange(40f, 100f);
        SceneKit.Floor(40f, SceneKit.Grass);
        SceneKit.Camera(new Vector3(0, 24f, -19f), new Vector3(0, 0, 0.5f), fieldOfView: 50f);

        Runner($"Runner {ShortChain}", SceneKit.FoxOrange, SceneKit.Cream, ShortChain, phase: 0f, speed: 0.45f, reach: new Vector2(8f, 10f));
        Runner($"Runner {LongChain}", Rgba.FromHex(0x7C5CFF), Rgba.FromHex(0xE6DEFF), LongChain, phase: MathF.PI / 2f, speed: 0.3f, reach: new Vector2(12f, 12f));

        SceneKit.Label($"{ShortChain} and {LongChain} tails on damped-follow rigs", new Vector2(640, 40), 30f);
    }

    private static void Runner(string name, Rgba fur, Rgba accent, int tails, float phase, float speed, Vector2 reach)
    {
        var runner = new SceneObject(name);
        var path = runner.AddComponent<ArenaRunner>();
        path.Phase = phase;
        path.Speed = speed;
        path.Reach = reach;
        runner.AddComponent<BlobShadow>().Radius = 0.7f;
        Body(runner, fur, accent);

        // Stand where the path starts, facing along it, so that the chain starts straight behind.
        runner.LocalPosition = new Vector3(MathF.Sin(phase) * reach.X, 0f, MathF.Sin(2f * phase) * reach.Y * 0.5f);
        runner.LocalRotation = Angles.LookRotation(new Vector3(MathF.Cos(phase) * reach.X, 0f, MathF.Cos(2f * phase) * reach.Y), Vector3.UnitY);
        GrowTails(runner, tails);
    }

    private static void Body(SceneObject runner, Rgba fur, Rgba accent)
    {
        SceneKit.Shape("Body", Primitive.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.5f, 0.7f), fur, runner)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);
        SceneKit.Shape("Belly", Primitive.Sphere, new Vector3(0, 0.45f, 0.25f), new Vector3(0.6f, 0.45f, 0.6f), accent, runner);
        SceneKit.Shape("Head", Primitive.Sphere, new Vector3(0, 0.95f, 0.55f), new Vector3(0.75f), fur, runner);
        SceneKit.Shape("Snout", Primitive.Sphere, new Vector3(0, 0.88f, 0.9f), new Vector3(0.35f, 0.3f, 0.4f), accent, runner);
        SceneKit.Shape("Nose", Primitive.Sphere, new Vector3(0, 0.92f, 1.08f), new Vector3(0.12f), Dark, runner);
        SceneKit.Shape("Ear left", Primitive.Cone, new Vector3(-0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), fur, runner);
        SceneKit.Shape("Ear right", Primitive.Cone, new Vector3(0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), fur, runner);
        SceneKit.Shape("Eye left", Primitive.Sphere, new Vector3(-0.16f, 1.05f, 0.86f), new Vector3(0.1f), Dark, runner);
        SceneKit.Shape("Eye right", Primitive.Sphere, new Vector3(0.16f, 1.05f, 0.86f), new Vector3(0.1f), Dark, runner);
    }

    /// <summary>
    /// A chain of tails behind the runner, each a child of the one before, and one damped-follow
    /// constraint per tail under a "Rig" object, listed from the body outward; damping grows along
    /// the chain so the tip lags most.
    /// </summary>
    private static void GrowTails(SceneObject runner, int count)
    {
        var anchor = new SceneObject("tailObj");
        anchor.SetParent(runner, keepWorldPlacement: false);
        anchor.LocalPosition = new Vector3(0, 0.45f, -0.4f);
        var rigObject = new SceneObject("Rig");
        rigObject.SetParent(runner, keepWorldPlacement: false);
        var rig = runner.AddComponent<ConstraintRig>();

        var taper = MathF.Pow(TipScale, 1f / count);
        var source = anchor;
        for (var k = 0; k < count; k++)
        {
            var tail = new SceneObject($"TailObj-{k}");
            tail.SetParent(source, keepWorldPlacement: false);
            tail.LocalPosition = new Vector3(0, 0, -Spacing);
            tail.LocalScale = new Vector3(taper);
            tail.AddComponent<ShapeMesh>().Recipe = SceneKit.Tail;

            var damp = new SceneObject($"damp-{k}");
            damp.SetParent(rigObject, keepWorldPlacement: false);
            var follow = damp.AddComponent<DampedFollow>();
            follow.Constrained = tail;
            follow.Source = source;
            follow.PositionDamping = follow.RotationDamping = 0.25f + 0.5f * k / Math.Max(1, count - 1);
            source = tail;
        }
        rig.Build();
    }
}
