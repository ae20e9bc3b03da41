using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// An upright cylinder along the object's local up axis: <see cref="UprightCollider.Height"/> is its
/// full length. Unlike a capsule its ends are flat, so a squat drum stands on its base and meets the
/// floor along a whole circle.
/// </summary>
public sealed class CylinderCollider : UprightCollider
{
    public CylinderCollider() : base(height: 1f)
    {
    }

    private protected override RigidBodyShape BuildBaseShape(Vector3 absScale)
    {
        var (radius, height) = Scaled(absScale);
        RequirePositive(radius, "radius times the object's scale");
        RequirePositive(height, "height times the object's scale");
        return new CylinderShape(height, radius);
    }
}
