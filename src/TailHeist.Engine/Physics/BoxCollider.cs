using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            RequirePositive(value, nameof(Size));
            _size = value;
            Refresh();
        }
    }

    private protected override RigidBodyShape? BuildBaseShape(Vector3 absScale)
    {
        var size = _size * absScale;
        return Fits(size) ? new BoxShape(size.X, size.Y, size.Z) : null;
    }
}
