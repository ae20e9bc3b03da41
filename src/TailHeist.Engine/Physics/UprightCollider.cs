using System.Numerics;

namespace TailHeist.Engine.Physics;

/// <summary>
/// A round collider standing along the object's local up axis (a capsule, a cylinder): a radius that
/// grows with the larger horizontal axis of the object's scale and a full height that grows with its
/// vertical one.
/// </summary>
public abstract class UprightCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    private protected UprightCollider(float height) => _height = height;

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

    /// <summary>The radius and the height with the object's scale applied.</summary>
    private protected (float Radius, float Height) Scaled(Vector3 absScale) =>
        (_radius * MathF.Max(absScale.X, absScale.Z), _height * absScale.Y);
}
