using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>Capsule sizes as the physics library wants them: a radius and the length of the straight part.</summary>
internal static class CapsuleGeometry
{
    public static float StraightLength(float radius, float height) => MathF.Max(0f, height - 2f * radius);

    public static CapsuleShape Build(Collider owner, float radius, float height)
    {
        if (!float.IsFinite(radius) || radius <= 0 || !float.IsFinite(height) || height <= 0)
            throw new ArgumentException($"{owner.GetType().Name} on '{owner.Owner.Name}': radius and height times the object's scale must be finite and above zero, got radius {radius} and height {height}.");
        return new CapsuleShape(radius, StraightLength(radius, height));
    }
}
