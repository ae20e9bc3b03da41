using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>Capsule sizes as the physics library wants them: a radius and the length of the straight part.</summary>
internal static class CapsuleGeometry
{
    public static float StraightLength(float radius, float height) => MathF.Max(0f, height - 2f * radius);

    /// <summary>The capsule of this full radius and height, or null when either is too small to simulate.</summary>
    public static CapsuleShape? Build(float radius, float height) =>
        Collider.Fits(radius) && Collider.Fits(height) ? new CapsuleShape(radius, StraightLength(radius, height)) : null;
}
