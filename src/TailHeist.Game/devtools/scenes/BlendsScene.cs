/*
 * Builds a small scene that exercises camera blending. Build sets up the scenery, a moving runner,
 * a camera with a ShotDirector and three shots aimed at the totem, then turns each row of Steps
 * into a timed action on a SceneCycle. An action sets the director's default blend and raises one
 * shot's priority above the others; the camera itself is never moved here.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "blends" test scene: three fixed shots of a totem with a runner going round it, taken in
/// turn with cuts and ease-in-out blends of different lengths; a label names the blend that runs.
/// </summary>
public static class BlendsScene
{
    private const int Resting = 10;
    private const int Live = 20;

    /// <summary>
    /// Shot is an index into the array in Build: 0 front, 1 side, 2 top, so the two orders must
    /// stay in step. Each blend is shorter than its row's time: the 2 s blend in a 3 s row leaves 1
    /// s at rest.
    /// </summary>
    public static readonly (float Seconds, string Caption, ShotBlend Blend, int Shot)[] Steps =
    [
        (2.5f, "Cut to the front view", ShotBlend.Cut, 0),
        (2.5f, "Ease-in-out over 0.5 s to the side view", ShotBlend.EaseInOut(0.5f), 1),
        (3f, "Ease-in-out over 2 s to the top view", ShotBlend.EaseInOut(2f), 2),
        (2.5f, "Cut to the side view", ShotBlend.Cut, 1),
        (3f, "Ease-in-out over 1 s to the front view", ShotBlend.EaseInOut(1f), 0),
        (2.5f, "Cut to the top view", ShotBlend.Cut, 2),
    ];

    public static void Build(Scene scene)
    {
        SceneKit.Look();
        SceneKit.Floor(16f, SceneKit.Grass);
        var totem = SceneKit.Shape("Totem", Primitive.Cylinder, new Vector3(0, 1f, 0), new Vector3(1f, 2f, 1f), Rgba.FromHex(0xE76F51));
        totem.Owner.AddComponent<BlobShadow>().Radius = 0.8f;
        SceneKit.Shape("Totem top", Primitive.Sphere, new Vector3(0, 2.4f, 0), new Vector3(0.9f), Rgba.FromHex(0xF4C430));
        SceneKit.Shape("Marker +X", Primitive.Box, new Vector3(4f, 0.5f, 0), new Vector3(1f), Rgba.FromHex(0xD64545));
        SceneKit.Shape("Marker +Z", Primitive.Cone, new Vector3(0, 0.6f, 4f), new Vector3(1f, 1.2f, 1f), Rgba.FromHex(0x2E9E4F));

        var runner = new SceneObject("Runner");
        var move = runner.AddComponent<ArenaRunner>();
        // X swings 5 either way, but Z only 2.5, because ArenaRunner halves the second number.
        move.Reach = new Vector2(5f, 5f);
        runner.AddComponent<BlobShadow>().Radius = 0.6f;
        // The quarter turn about X lays the capsule along Z, the way the runner faces, so its Y
        // scale of 0.5 becomes its length.
        SceneKit.Shape("Body", Primitive.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.5f, 0.7f), SceneKit.FoxOrange, runner)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);
        SceneKit.Shape("Head", Primitive.Sphere, new Vector3(0, 0.95f, 0.55f), new Vector3(0.75f), SceneKit.FoxOrange, runner);

        var camera = SceneKit.Camera(new Vector3(0, 4f, -11f), Vector3.Zero);
        var director = camera.Owner.AddComponent<ShotDirector>();
        var focus = totem.Owner;
        var shots = new[]
        {
            Shot("Front view", new Vector3(0, 4f, -11f), focus),
            Shot("Side view", new Vector3(11f, 3f, 1f), focus),
            Shot("Top view", new Vector3(0, 15f, -3f), focus),
        };

        var cycle = new SceneObject("Blend Cycle").AddComponent<SceneCycle>();
        cycle.Caption = SceneKit.Label("", new Vector2(640, 40), 30f);
        foreach (var step in Steps)
        {
            var (blend, live) = (step.Blend, shots[step.Shot]);
            cycle.Add(step.Seconds, step.Caption, () =>
            {
                // Set before the priorities, so the change of shot finds this row's blend and not
                // the previous one. For row two, the side shot then gets 20 and the other two 10.
                director.DefaultBlend = blend;
                foreach (var shot in shots) shot.Priority = shot == live ? Live : Resting;
            });
        }
    }

    /// <summary>
    /// Starts at the resting priority, so no shot outranks another until a step's action runs.
    /// </summary>
    private static CameraShot Shot(string name, Vector3 position, SceneObject lookAt)
    {
        var obj = new SceneObject(name) { Position = position };
        var shot = obj.AddComponent<CameraShot>();
        shot.Priority = Resting;
        shot.LookAt = lookAt;
        return shot;
    }
}
