using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// A capsule along the object's local up axis. <see cref="UprightCollider.Height"/> is its full length
/// including both rounded ends.
/// </summary>
public sealed class CapsuleCollider : UprightCollider
{
    public CapsuleCollider() : base(height: 2f)
    {
    }

    private protected override RigidBodyShape? BuildBaseShape(Vector3 absScale)
    {
        var (radius, height) = Scaled(absScale);
        return CapsuleGeometry.Build(radius, height);
    }
}
