/*
 * Builds everything in one pass of Build: fog and arena first, then the runners, then the effects,
 * camera and labels that hang on them. The first runner is kept as the player, because the ring is
 * parented to it and the chase camera follows it. BuildRunner makes each runner a parent object
 * with its body parts as children, so moving the parent carries the whole figure. After Build
 * returns, change over time comes from the attached components, not from this class.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A match-sized load for the renderer: seven runners with twelve tails each in a walled arena, a
/// spark fountain and a few HUD labels, seen from a follow camera behind the first runner.
/// </summary>
public static class BusyArenaScene
{
    public const int Runners = 7;
    /// <summary>
    /// Multiplies with Runners, so the load is 7 × 12 = 84 tails; raising either constant scales
    /// the total by the other.
    /// </summary>
    public const int TailsEach = 12;
    public const int Sparks = 60;
    public const float ArenaSize = 20f;

    /// <summary>
    /// Indexed modulo its length in Build, so more than seven runners reuse colours instead of
    /// running off the end: index 7 would get the first pair again.
    /// </summary>
    private static readonly (Rgba Fur, Rgba Accent)[] Looks =
    [
        (Rgba.FromHex(0xFF8A2B), Rgba.FromHex(0xFFF4E0)),
        (Rgba.FromHex(0x7C5CFF), Rgba.FromHex(0xE6DEFF)),
        (Rgba.FromHex(0x2EC4B6), Rgba.FromHex(0xD9FFF9)),
        (Rgba.FromHex(0xF25C8A), Rgba.FromHex(0xFFE1EB)),
        (Rgba.FromHex(0x5A9BF6), Rgba.FromHex(0xE0EEFF)),
        (Rgba.FromHex(0xF4C430), Rgba.FromHex(0xFFF6D6)),
        (Rgba.FromHex(0x8C6A4F), Rgba.FromHex(0xF3E6DA)),
    ];

    private static readonly Rgba Dark = Rgba.FromHex(0x2B2B33);

    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        // With the player at the origin, the camera sits about 22 units from the north wall, short
        // of the fog's start at 30, so the arena stays clear while the outer lawn fades.
        look.SetFogRange(30f, 80f);
        BuildArena();

        SceneObject? player = null;
        for (var i = 0; i < Runners; i++)
        {
            var runner = BuildRunner(i, Looks[i % Looks.Length]);
            // Assigns on the first pass and leaves the value alone afterwards, so the player is
            // the runner with index 0.
            player ??= runner;
        }
        SceneKit.Shape("Player ring", Primitive.Ring, new Vector3(0, 0.03f, 0), new Vector3(1.7f, 1f, 1.7f), Rgba.White, player);

        var fountain = new SceneObject("Spark fountain");
        fountain.LocalPosition = new Vector3(0, 0.2f, 0);
        fountain.AddComponent<SparkFountain>().Fill(Sparks);

        // Runner 0 starts at the origin, so this position already equals the chase camera's
        // default offset from it and the view does not jump on the first frame.
        var camera = SceneKit.Camera(new Vector3(0, 11f, -9f), Vector3.Zero);
        var chase = camera.Owner.AddComponent<ChaseCamera>();
        chase.Target = player;

        var hud = SceneKit.Captions();
        // The labels are fixed text sharing one caption object; "TAILS 12" repeats TailsEach by
        // hand, so change both together. The outer two sit 600 units either side of 640.
        SceneKit.Label("LEVEL 3", new Vector2(640, 40), 36f, captions: hud);
        SceneKit.Label("0:42", new Vector2(1240, 40), 36f, TextAlign.Right, hud);
        SceneKit.Label("TAILS 12", new Vector2(40, 40), 30f, TextAlign.Left, hud);
        SceneKit.Label("Steal tails from behind!", new Vector2(640, 680), 26f, captions: hud);
    }

    private static void BuildArena()
    {
        SceneKit.Floor(ArenaSize, Rgba.FromHex(0xA7DB73));
        SceneKit.Shape("Outer lawn", Primitive.Plane, new Vector3(0, -0.6f, 0), new Vector3(200f, 1f, 200f), Rgba.FromHex(0x79B85A));
        var wall = Rgba.FromHex(0xF3EAD3);
        var half = ArenaSize / 2;
        // The north and south walls are one unit longer than the arena and the side walls one unit
        // shorter, so corners meet without overlapping. With half = 10, this wall spans x from
        // -10.5 to 10.5, while the east wall stops at z = ±9.5.
        SceneKit.Shape("Wall north", Primitive.Box, new Vector3(0, 0.5f, half), new Vector3(ArenaSize + 1, 1f, 1f), wall);
        SceneKit.Shape("Wall south", Primitive.Box, new Vector3(0, 0.5f, -half), new Vector3(ArenaSize + 1, 1f, 1f), wall);
        SceneKit.Shape("Wall east", Primitive.Box, new Vector3(half, 0.5f, 0), new Vector3(1f, 1f, ArenaSize - 1), wall);
        SceneKit.Shape("Wall west", Primitive.Box, new Vector3(-half, 0.5f, 0), new Vector3(1f, 1f, ArenaSize - 1), wall);

        SceneKit.Shape("Crate", Primitive.Box, new Vector3(-5f, 0.6f, 5.5f), new Vector3(1.2f), Rgba.FromHex(0xE0A458)).Owner.AddComponent<BlobShadow>().Radius = 0.9f;
        SceneKit.Shape("Drum", Primitive.Cylinder, new Vector3(6f, 0.7f, -5f), new Vector3(1.2f, 1.4f, 1.2f), Rgba.FromHex(0xE76F51)).Owner.AddComponent<BlobShadow>().Radius = 0.8f;
        SceneKit.Shape("Bumper", Primitive.Capsule, new Vector3(5.5f, 0.5f, 6f), new Vector3(1f, 0.5f, 1f), Rgba.FromHex(0x4CC9F0)).Owner.AddComponent<BlobShadow>().Radius = 0.7f;
        SceneKit.Shape("Tree trunk", Primitive.Cylinder, new Vector3(-6f, 0.6f, -5.5f), new Vector3(0.4f, 1.2f, 0.4f), Rgba.FromHex(0x8D5A3B));
        SceneKit.Shape("Tree top", Primitive.Cone, new Vector3(-6f, 1.1f, -5.5f), new Vector3(1.8f, 2.2f, 1.8f), Rgba.FromHex(0x2F9E44)).Owner.AddComponent<BlobShadow>().Radius = 1f;
    }

    private static SceneObject BuildRunner(int index, (Rgba Fur, Rgba Accent) look)
    {
        var runner = new SceneObject($"Runner {index + 1}");
        var move = runner.AddComponent<ArenaRunner>();
        // Spreads the runners evenly round one full cycle: index 1 gets Tau / 7, about 0.9
        // radians. Speeds climb from 0.30 to 0.48.
        move.Phase = index * MathF.Tau / Runners;
        move.Speed = 0.3f + 0.03f * index;
        runner.AddComponent<BlobShadow>().Radius = 0.7f;

        // The capsule is tipped a quarter turn about x to lie along the runner's z axis, so its y
        // scale becomes the length from front to back. Positive z is the face side.
        SceneKit.Shape("Body", Primitive.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.5f, 0.7f), look.Fur, runner)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);
        SceneKit.Shape("Belly", Primitive.Sphere, new Vector3(0, 0.45f, 0.25f), new Vector3(0.6f, 0.45f, 0.6f), look.Accent, runner);
        SceneKit.Shape("Head", Primitive.Sphere, new Vector3(0, 0.95f, 0.55f), new Vector3(0.75f), look.Fur, runner);
        SceneKit.Shape("Snout", Primitive.Sphere, new Vector3(0, 0.88f, 0.9f), new Vector3(0.35f, 0.3f, 0.4f), look.Accent, runner);
        SceneKit.Shape("Nose", Primitive.Sphere, new Vector3(0, 0.92f, 1.08f), new Vector3(0.12f), Dark, runner);
        SceneKit.Shape("Ear left", Primitive.Cone, new Vector3(-0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), look.Fur, runner);
        SceneKit.Shape("Ear right", Primitive.Cone, new Vector3(0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), look.Fur, runner);
        SceneKit.Shape("Eye left", Primitive.Sphere, new Vector3(-0.16f, 1.05f, 0.86f), new Vector3(0.1f), Dark, runner);
        SceneKit.Shape("Eye right", Primitive.Sphere, new Vector3(0.16f, 1.05f, 0.86f), new Vector3(0.1f), Dark, runner);

        // Place the runner on its path before growing the tails behind it.
        runner.LocalPosition = new Vector3(MathF.Sin(move.Phase) * 7f, 0, MathF.Sin(2f * move.Phase) * 3f);
        // Growing reads best from the final spot, which is why it comes last. For index 1 the path
        // formula gives roughly (5.5, 0, 2.9); x never passes 7 or z 3, well inside the walls.
        runner.AddComponent<TailTrail>().Grow(TailsEach, SceneKit.Tail);
        return runner;
    }
}
