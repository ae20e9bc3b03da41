using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            _radius = value;
            Refresh();
        }
    }

    private protected override RigidBodyShape? BuildBaseShape(Vector3 absScale)
    {
        var radius = _radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        return Fits(radius) ? new SphereShape(radius) : null;
    }
}
