using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>Small building blocks of the effect templates: a burst of particles, a coloured shape.</summary>
internal static class Fx
{
    /// <summary>How much of its colour a glowing shape gives off as light.</summary>
    public const float GlowShare = 0.6f;

    /// <summary>The light a glowing shape of <paramref name="color"/> gives off.</summary>
    public static Rgba GlowOf(Rgba color) => new(color.R * GlowShare, color.G * GlowShare, color.B * GlowShare);

    public static SceneObject Node(string name, SceneObject? parent, Vector3 at)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent, keepWorldPlacement: false);
        obj.LocalPosition = at;
        return obj;
    }

    public static ShapeMesh Shape(string name, SceneObject parent, Primitive shape, Vector3 at, Vector3 scale, Rgba color, bool glow = false)
    {
        var obj = Node(name, parent, at);
        obj.LocalScale = scale;
        var mesh = obj.AddComponent<ShapeMesh>();
        mesh.Shape = shape;
        if (glow) mesh.Material = new Material(color) { Emissive = GlowOf(color) };
        else mesh.Color = color;
        return mesh;
    }

    /// <summary>One burst of <paramref name="count"/> particles that plays once and then stops.</summary>
    public static ParticleEmitter Burst(SceneObject obj, int count, Rgba start, Rgba end, FloatRange speed, FloatRange size,
        float lifetime, EmissionShape shape = EmissionShape.Sphere, float gravity = 0f, float radius = 0.3f)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Capacity = count;
        emitter.Duration = lifetime;
        emitter.Looping = false;
        emitter.Rate = 0f;
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        emitter.Lifetime = new FloatRange(lifetime * 0.6f, lifetime);
        emitter.Speed = speed;
        emitter.Size = size;
        emitter.EndSizeFactor = 0.3f;
        emitter.StartColor = start;
        emitter.EndColor = end;
        emitter.GravityScale = gravity;
        emitter.Shape = shape;
        emitter.ShapeRadius = radius;
        return emitter;
    }
}
