using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// An upright cylinder along the object's local up axis: <see cref="Height"/> is its full length and
/// the radius grows with the larger horizontal axis of the object's scale. Unlike a capsule its ends
/// are flat, so a squat drum stands on its base and meets the floor along a whole circle.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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

    private protected override RigidBodyShape BuildBaseShape(Vector3 absScale)
    {
        var radius = _radius * MathF.Max(absScale.X, absScale.Z);
        var height = _height * absScale.Y;
        RequirePositive(radius, "radius times the object's scale");
        RequirePositive(height, "height times the object's scale");
        return new CylinderShape(height, radius);
    }
}
