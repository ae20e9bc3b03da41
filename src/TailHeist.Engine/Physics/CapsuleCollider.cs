using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// A capsule along the object's local up axis. <see cref="Height"/> is its full length including both
/// rounded ends; the radius grows with the larger horizontal axis of the object's scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(Height));
            _height = value;
            Refresh();
        }
    }

    private protected override RigidBodyShape? BuildBaseShape(Vector3 absScale) =>
        CapsuleGeometry.Build(_radius * MathF.Max(absScale.X, absScale.Z), _height * absScale.Y);
}
