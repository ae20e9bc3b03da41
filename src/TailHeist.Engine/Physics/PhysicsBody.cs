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
    private readonly float _sleepSeconds;
    private readonly float _restSpeedSquared;
    private readonly float _restSpinSquared;
    private float _restSeconds;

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
        _sleepSeconds = (float)Native.DeactivationTime.TotalSeconds;
        var (spin, speed) = Native.DeactivationThreshold;
        _restSpinSquared = spin * spin;
        _restSpeedSquared = speed * speed;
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
        if (motion != MotionType.Static) Wake();
    }

    public void RefreshMass()
    {
        if (Component != null && Native.MotionType == MotionType.Dynamic)
        {
            Native.SetMassInertia(Component.Mass);
            Wake();
        }
    }

    /// <summary>
    /// The library combines two bodies' friction and bounce (the larger of each) when their contact
    /// begins, and a contact already made keeps what it had: the body's contacts take its new values here.
    /// </summary>
    public void RefreshContactSurfaces()
    {
        foreach (var contact in Native.Contacts)
        {
            ref var data = ref contact.Handle.Data;
            data.Friction = MathF.Max(contact.Body1.Friction, contact.Body2.Friction);
            data.Restitution = MathF.Max(contact.Body1.Restitution, contact.Body2.Restitution);
        }
    }

    /// <summary>
    /// Wakes the body for the next step. The library decides at the end of a step that a body which has
    /// rested for its sleep time goes to sleep at the start of the next one, and a wake request made in
    /// between does not undo that: the body would fall asleep holding whatever velocity it was just
    /// given. So when this body may be that close to sleep, the world holds all sleep back for the
    /// coming step.
    /// </summary>
    public void Wake()
    {
        if (Native.IsActive && _restSeconds >= _sleepSeconds - GameClock.PhysicsStepSeconds) _world.HoldSleepForNextStep();
        _restSeconds = 0;
        Native.SetActivationState(true);
    }

    /// <summary>
    /// Counts the time the body has rested as the library counts it toward sleep, after each step. A
    /// sleeping body keeps its count, so one woken by a contact counts as close to sleep.
    /// </summary>
    public void CountRest(float seconds)
    {
        if (!Native.IsActive) return;
        var resting = Native.Velocity.LengthSquared() <= _restSpeedSquared && Native.AngularVelocity.LengthSquared() <= _restSpinSquared;
        _restSeconds = resting ? _restSeconds + seconds : 0;
    }

    private void OnBeginCollide(Arbiter arbiter) => _world.QueueCollision(this, arbiter);
}
