/*
 * Sets up a static demonstration scene in one pass: Build creates the look, floor and camera, then
 * asks the private Emitter helper for five emitters in a row along X, 3 units apart, and tunes the
 * settings of the one it gets back. The helper supplies only position, colours and pedestal, so
 * emission, shape, speed and lifetime are set in Build. Nothing here runs per frame; the particle
 * components carry the motion.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A row of particle effects on pedestals: looping bursts that shrink and redden, a fountain under
/// gravity, a sphere shell, a cone of smoke that swells, and a one-shot burst whose object destroys
/// itself once its last particle has died.
/// </summary>
public static class ParticlesScene
{
    public const string OneShotName = "One-shot burst";

    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        // Fog starts at 40, well beyond the row, which lies about 13 to 15 units from the camera,
        // so the effects stay unfogged.
        look.SetFogRange(40f, 90f);
        SceneKit.Floor(30f, Rgba.FromHex(0x6E8B74));
        SceneKit.Camera(new Vector3(0, 5f, -13f), new Vector3(0, 2f, 0));

        var burst = Emitter("Bursts", new Vector3(-6f, 2.2f, 0), Rgba.FromHex(0xFFD23F), Rgba.FromHex(0xFF3B30, 0f));
        // With lifetimes up to 1 s, at most one burst of each size is alive together: 60 + 30 + 45
        // = 135, under the capacity of 200.
        burst.Capacity = 200;
        burst.Looping = true;
        burst.Duration = 1.5f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.Bursts.Add(new ParticleBurst(0.5f, 30));
        burst.Bursts.Add(new ParticleBurst(1f, 45));
        burst.Speed = new FloatRange(2.5f, 4.5f);
        burst.Lifetime = new FloatRange(0.6f, 1f);
        burst.Size = new FloatRange(0.2f, 0.3f);
        burst.EndSizeFactor = 0.3f;
        burst.GravityScale = 0.3f;

        var fountain = Emitter("Fountain", new Vector3(-3f, 0.6f, 0), Rgba.FromHex(0x4FC3F7), Rgba.FromHex(0xE8F7FF, 0f));
        // Must hold rate times longest lifetime: 150 × 1.7 = 255 particles.
        fountain.Capacity = 400;
        fountain.Looping = true;
        fountain.Rate = 150f;
        fountain.Shape = EmissionShape.Cone;
        fountain.ShapeRadius = 0.15f;
        fountain.ConeAngle = 12f;
        fountain.Speed = new FloatRange(6.5f, 7.5f);
        fountain.Lifetime = new FloatRange(1.4f, 1.7f);
        fountain.Size = FloatRange.Exactly(0.18f);
        fountain.GravityScale = 1f;

        var shell = Emitter("Sphere shell", new Vector3(0, 2.5f, 0), Rgba.FromHex(0x7CFC6B), Rgba.FromHex(0x00E5FF, 0f));
        shell.Capacity = 200;
        shell.Looping = true;
        shell.Duration = 1f;
        shell.Bursts.Add(new ParticleBurst(0f, 160));
        shell.Shape = EmissionShape.Sphere;
        shell.ShapeRadius = 0.05f;
        shell.Speed = FloatRange.Exactly(2.2f);
        // Shorter than the 1 s loop, so one shell is gone before the next bursts. At speed 2.2 it
        // travels about 2.1 units, which keeps it above the floor from its height of 2.5.
        shell.Lifetime = FloatRange.Exactly(0.95f);
        shell.Size = FloatRange.Exactly(0.16f);
        shell.EndSizeFactor = 0.5f;

        var smoke = Emitter("Smoke cone", new Vector3(3f, 0.6f, 0), Rgba.FromHex(0x9C9CA8), Rgba.FromHex(0xE4E4EC, 0f));
        smoke.Capacity = 150;
        smoke.Looping = true;
        smoke.Rate = 40f;
        smoke.Shape = EmissionShape.Cone;
        smoke.ShapeRadius = 0.3f;
        smoke.ConeAngle = 35f;
        smoke.Speed = new FloatRange(1.2f, 1.8f);
        smoke.Lifetime = new FloatRange(2f, 2.6f);
        smoke.Size = FloatRange.Exactly(0.3f);
        smoke.EndSizeFactor = 3.5f;

        var oneShot = Emitter(OneShotName, new Vector3(6f, 3f, 0), Rgba.FromHex(0xFF4FD8), Rgba.FromHex(0xFFE066, 0f));
        oneShot.Capacity = 120;
        oneShot.Duration = 1.2f;
        // The burst time must fall within the 1.2 s duration. It fills the whole capacity of 120,
        // and the last particle dies by 1 + 1.5 = 2.5 s.
        oneShot.Bursts.Add(new ParticleBurst(1f, 120));
        oneShot.Speed = new FloatRange(2.5f, 4f);
        oneShot.Lifetime = new FloatRange(0.9f, 1.5f);
        oneShot.Size = FloatRange.Exactly(0.2f);
        oneShot.GravityScale = 0.6f;
        oneShot.StopAction = StopAction.Destroy;

        SceneKit.Label("bursts   fountain   shell   smoke   one-shot", new Vector2(640, 40), 30f);
    }

    /// <summary>An emitter at <paramref name="at"/> over a small pedestal, fading from one colour to the other.</summary>
    private static ParticleEmitter Emitter(string name, Vector3 at, Rgba start, Rgba end)
    {
        // The pedestal is a separate object, not a parent, so it stays when the one-shot emitter
        // destroys itself. Centred at 0.25 and 0.5 high, it stands on the floor.
        SceneKit.Shape($"{name} pedestal", Primitive.Cylinder, new Vector3(at.X, 0.25f, at.Z), new Vector3(0.7f, 0.5f, 0.7f), Rgba.FromHex(0x3D405B));
        var obj = new SceneObject(name);
        obj.LocalPosition = at;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.StartColor = start;
        emitter.EndColor = end;
        return emitter;
    }
}
