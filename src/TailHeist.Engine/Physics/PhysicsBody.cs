using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace TailHeist.Engine.Physics;

/// <summary>
/// The link between one native body and the scene: its object, its rigid-body component (none for a
/// fixed collider or a character mover), its colliders and the placement last exchanged with the object.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly Collider? _ownCollider;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, RigidBody? component, Collider? ownCollider)
    {
        _world = world;
        Owner = owner;
        Component = component;
        _ownCollider = ownCollider;
        StaysUpright = ownCollider is CharacterMover;
        Native = world.Native.CreateRigidBody();
        Native.Tag = this;
        Native.Position = owner.Position;
        Native.Orientation = RotationOf(owner);
        SyncedPosition = owner.Position;
        SyncedRotation = RotationOf(owner);
        Native.BeginCollide += OnBeginCollide;
    }

    public SceneObject Owner { get; }
    public RigidBody? Component { get; }
    public Jitter2.Dynamics.RigidBody Native { get; }
    public List<Collider> Colliders { get; } = new(1);
    /// <summary>A character mover's capsule stands upright whatever its object's rotation.</summary>
    public bool StaysUpright { get; }

    public Vector3 SyncedPosition { get; set; }
    public Quaternion SyncedRotation { get; set; }

    /// <summary>Place in the world's body list, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    public MotionType Motion
    {
        get
        {
            if (Component != null) return Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            return _ownCollider is { HasOwnKinematicBody: true } ? MotionType.Kinematic : MotionType.Static;
        }
    }

    /// <summary>The rotation the native body takes from its object.</summary>
    public Quaternion RotationOf(SceneObject owner) => StaysUpright ? Quaternion.Identity : owner.Rotation;

    /// <summary>The collider behind a shape of the world's query tree, or null for anything that is not ours.</summary>
    public static Collider? ColliderOf(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is PhysicsBody body ? body.ColliderOf(shape) : null;

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, shape)) return list[i];
        return null;
    }

    public void ApplyMotionType()
    {
        var motion = Motion;
        Native.MotionType = motion;
        if (motion != MotionType.Static)
        {
            Native.Velocity = Jitter2.LinearMath.JVector.Zero;
            Native.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        Native.Position = Owner.Position;
        Native.Orientation = RotationOf(Owner);
        SyncedPosition = Owner.Position;
        SyncedRotation = RotationOf(Owner);
        RefreshMass();
        if (motion != MotionType.Static) Native.SetActivationState(true);
    }

    public void RefreshMass()
    {
        if (Component != null && Native.MotionType == MotionType.Dynamic)
        {
            Native.SetMassInertia(Component.Mass);
            Native.SetActivationState(true);
        }
    }

    private void OnBeginCollide(Arbiter arbiter) => _world.QueueCollision(this, arbiter);
}
