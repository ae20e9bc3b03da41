using System.Numerics;

namespace TailHeist.Engine;

/// <summary>One live particle, in world space. The renderer reads <see cref="Position"/>, <see cref="Size"/> and <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Diameter in world units.</summary>
    public float Size;
    public Rgba Color;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    public float Lifetime;
    public float StartSize;
}
