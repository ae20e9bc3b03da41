using System.Numerics;

namespace TailHeist.Engine.Physics;

/// <summary>A collider that a <see cref="CharacterMover"/> touched while it moved.</summary>
public readonly struct ControllerHit
{
    internal ControllerHit(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Mover = mover;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterMover Mover { get; }
    public Collider Collider { get; }

    /// <summary>The touched collider's rigid body, or null for a collider without one.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    public SceneObject Other => Collider.Owner;

    /// <summary>Where the capsule touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The touched surface's normal, pointing out of it toward the mover.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction of the whole move that touched it (zero for a move of no length).</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>Length of the whole move that touched it.</summary>
    public float MoveLength { get; }
}
