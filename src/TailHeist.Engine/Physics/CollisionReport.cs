using System.Numerics;

namespace TailHeist.Engine.Physics;

/// <summary>
/// A solid contact that began, seen from one of its two colliders. Normals point from
/// <see cref="Other"/> toward <see cref="Collider"/>, so −normal is the direction into the other object.
/// </summary>
public readonly struct CollisionReport
{
    private readonly ContactPoint _c0, _c1, _c2, _c3;

    /// <summary>A report of a contact at one point, as the world would send it (for rules tested without a real impact).</summary>
    public CollisionReport(Collider collider, Collider other, Vector3 relativeVelocity, ContactPoint contact)
        : this(collider, other, relativeVelocity, 1, contact, default, default, default)
    {
    }

    internal CollisionReport(Collider collider, Collider other, Vector3 relativeVelocity, int count,
        ContactPoint c0, ContactPoint c1, ContactPoint c2, ContactPoint c3)
    {
        Collider = collider;
        Other = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        _c0 = c0;
        _c1 = c1;
        _c2 = c2;
        _c3 = c3;
    }

    /// <summary>The receiver's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider on the other object.</summary>
    public Collider Other { get; }

    /// <summary>The other collider's rigid body, or null for a collider without one.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;

    /// <summary>The receiver's velocity minus the other's, as they were just before the impact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Between 1 and 4.</summary>
    public int ContactCount { get; }

    public ContactPoint FirstContact => _c0;

    public ContactPoint GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => _c0,
        1 when ContactCount > 1 => _c1,
        2 when ContactCount > 2 => _c2,
        3 when ContactCount > 3 => _c3,
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"This contact has {ContactCount} points."),
    };
}
