using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TailHeist.Engine.Physics;

/// <summary>
/// Makes its object a body of the physics world, shaped by the colliders on the same object.
/// A dynamic body is moved by the simulation, which writes its placement back to the object after
/// every step; a kinematic body follows its object's placement (its velocity is how far the object
/// moved over the step) and pushes dynamic bodies but is pushed by nothing.
/// </summary>
/// <remarks>
/// Settings can change at any time and wake the body. Forces act on dynamic bodies only. A position
/// or velocity that is not finite is refused with a message naming the object.
/// </remarks>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.25f;
    private float _friction = 1f;
    private float _bounciness;
    private bool _continuousCollision;
    private bool _keepUpright;
    private Vector3 _velocityWhileOutside;

    internal PhysicsBody? Body { get; set; }
    internal PhysicsWorld? World { get; set; }
    private Jitter2.Dynamics.RigidBody? Native => Body?.Native;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentException($"RigidBody on '{Owner.Name}': mass must be finite and above zero, got {value}.");
            _mass = value;
            Body?.RefreshMass();
        }
    }

    /// <summary>Kinematic bodies follow their object; dynamic ones are moved by the simulation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Apply(); }
    }

    /// <summary>Share of the velocity lost per second (0: none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { RequireRange(value, 0, float.MaxValue, nameof(LinearDamping)); _linearDamping = value; Apply(); }
    }

    /// <summary>Share of the turning speed lost per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { RequireRange(value, 0, float.MaxValue, nameof(AngularDamping)); _angularDamping = value; Apply(); }
    }

    /// <summary>
    /// Friction of this body; two touching bodies use the larger of their values (a fixed collider's
    /// is its <see cref="Collider.SurfaceFriction"/>).
    /// </summary>
    public float Friction
    {
        get => _friction;
        set { RequireRange(value, 0, float.MaxValue, nameof(Friction)); _friction = value; Apply(); }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { RequireRange(value, 0, 1, nameof(Bounciness)); _bounciness = value; Apply(); }
    }

    /// <summary>Sweeps fast motion so the body cannot pass through thin things between steps.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; Apply(); }
    }

    /// <summary>Lets the body turn about the vertical axis only, so a walking character never tips over.</summary>
    public bool KeepUpright
    {
        get => _keepUpright;
        set { _keepUpright = value; Apply(); }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Native is { } n ? (Vector3)n.Velocity : _velocityWhileOutside;
        set
        {
            RequireFinite(value, nameof(Velocity));
            if (Native is { } n)
            {
                if (_isKinematic) return;
                n.Velocity = value;
                Body!.Wake();
            }
            else
            {
                _velocityWhileOutside = value;
            }
        }
    }

    /// <summary>Turning speed in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is { } n ? (Vector3)n.AngularVelocity : Vector3.Zero;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            if (Native is not { } n || _isKinematic) return;
            n.AngularVelocity = value;
            Body!.Wake();
        }
    }

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Native is { } n && !n.IsActive;

    public void WakeUp() => Body?.Wake();

    /// <summary>An instant push: the velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        RequireFinite(impulse, "impulse");
        AddVelocityChange(impulse / _mass);
    }

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 change)
    {
        RequireFinite(change, "velocity change");
        if (Native is not { } n || _isKinematic) return;
        n.Velocity += (JVector)change;
        Body!.Wake();
    }

    /// <summary>
    /// A blast as an instant velocity change: <paramref name="strength"/> at the centre, falling off
    /// linearly to nothing at <paramref name="radius"/> (a radius of 0 means no fall-off and no limit).
    /// It pushes along the line from a point <paramref name="upwardsModifier"/> below the centre to the
    /// body, so a positive modifier throws things upward. Bodies beyond the radius are not touched.
    /// </summary>
    public void AddExplosionVelocityChange(float strength, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        RequireFinite(centre, "explosion centre");
        if (!float.IsFinite(strength) || !float.IsFinite(radius) || radius < 0 || !float.IsFinite(upwardsModifier))
            throw new ArgumentException($"RigidBody on '{Owner.Name}': explosion strength {strength}, radius {radius} and modifier {upwardsModifier} must be finite, the radius not negative.");
        var position = Owner.Position;
        var distance = Vector3.Distance(position, centre);
        if (radius > 0 && distance > radius) return;
        var from = centre - new Vector3(0, upwardsModifier, 0);
        var direction = position - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var falloff = radius > 0 ? 1f - distance / radius : 1f;
        AddVelocityChange(direction * (strength * falloff));
    }

    protected override void OnCreated() => World = Engine.RequireSystem<PhysicsWorld>(this);

    protected override void OnSwitchedOn()
    {
        World!.AddBody(this);
        if (Native is { } n && _velocityWhileOutside != Vector3.Zero && !_isKinematic)
        {
            n.Velocity = _velocityWhileOutside;
            _velocityWhileOutside = Vector3.Zero;
        }
    }

    protected override void OnSwitchedOff()
    {
        if (Native is { } n) _velocityWhileOutside = _isKinematic ? Vector3.Zero : n.Velocity;
        World?.RemoveBody(this);
    }

    /// <summary>Writes every setting to the native body for a step of <paramref name="stepSeconds"/>.</summary>
    internal void ApplyTo(PhysicsBody body, float stepSeconds)
    {
        var native = body.Native;
        native.AffectedByGravity = _useGravity;
        native.Damping = (Math.Clamp(_linearDamping * stepSeconds, 0f, 1f), Math.Clamp(_angularDamping * stepSeconds, 0f, 1f));
        native.Friction = _friction;
        native.Restitution = _bounciness;
        native.EnableCcd = _continuousCollision;
        native.AllowedMotion = _keepUpright ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
        body.RefreshContactSurfaces();
        body.Wake();
    }

    private void Apply()
    {
        if (Body is { } body && World != null) ApplyTo(body, GameClock.PhysicsStepSeconds);
    }

    private void RequireFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"RigidBody on '{Owner.Name}': {what} must be finite, got {v}.");
    }

    private void RequireRange(float v, float min, float max, string what)
    {
        if (!float.IsFinite(v) || v < min || v > max)
            throw new ArgumentException($"RigidBody on '{Owner.Name}': {what} must be between {min} and {max}, got {v}.");
    }
}
