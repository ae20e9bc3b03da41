using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// An upright capsule that walks where it is told: <see cref="Move"/> slides along walls and
/// obstacles, climbs bumps up to <see cref="StepHeight"/>, keeps to the floor when the ground drops by
/// no more than that, and pushes nothing by itself. Every collider it touches during a move is
/// reported once to the <see cref="IControllerHitHandler"/> components of its object. In the world it
/// is a kinematic capsule: rigid bodies collide with it and it enters triggers like any collider.
/// </summary>
/// <remarks>
/// The capsule stays upright whatever the object's rotation, so <see cref="Collider.Center"/> is an
/// offset along the world axes (times the object's scale). Its bottom is at the object's origin plus
/// the centre minus half the height: a mover with its centre at half its height stands on the
/// object's origin. While the component is switched off it is not in the world and
/// <see cref="Move"/> does nothing.
/// </remarks>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;
    private const int MaxHitsPerMove = 8;

    private readonly Collider?[] _touched = new Collider?[MaxHitsPerMove];
    private readonly Vector3[] _touchPoints = new Vector3[MaxHitsPerMove];
    private readonly Vector3[] _touchNormals = new Vector3[MaxHitsPerMove];
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _stepHeight = 0.3f;
    private float _skin = 0.02f;
    private CapsuleShape? _probe;
    private int _touchedCount;

    public CharacterMover() => Center = new Vector3(0, 1, 0);

    public float Radius
    {
        get => _radius;
        set { RequirePositive(value, nameof(Radius)); _radius = value; _probe = null; Refresh(); }
    }

    public float Height
    {
        get => _height;
        set { RequirePositive(value, nameof(Height)); _height = value; _probe = null; Refresh(); }
    }

    /// <summary>The tallest bump the mover walks over.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentException($"CharacterMover on '{Owner.Name}': step height must be finite and not negative, got {value}.");
            _stepHeight = value;
        }
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => _skin;
        set { RequirePositive(value, nameof(SkinWidth)); _skin = value; }
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something in the last move.</summary>
    public MoveContacts LastContacts { get; private set; }

    internal override bool HasOwnKinematicBody => true;

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units), sliding along what is in the way, and
    /// reports each touched collider. Does nothing while the mover is switched off or its object is
    /// scaled too thin to simulate (see <see cref="Collider.MinimumExtent"/>).
    /// </summary>
    public MoveContacts Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || World == null || !IsInWorld) return MoveContacts.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            throw new ArgumentException($"CharacterMover on '{Owner.Name}': the move {displacement} is not finite.");

        var world = World;
        var scale = Vector3.Abs(Owner.LossyScale);
        var fullRadius = _radius * MathF.Max(scale.X, scale.Z);
        var fullHeight = _height * scale.Y;
        // Flattened since the last step: the world holds the capsule out at its next step, so stand still now.
        if (!Fits(fullRadius) || !Fits(fullHeight)) return MoveContacts.None;
        var straight = CapsuleGeometry.StraightLength(fullRadius, fullHeight);
        // Casts use a capsule thinner by the skin and stop a skin short, so the real capsule ends up touching.
        var radius = MathF.Max(fullRadius - _skin, fullRadius * 0.5f);
        var offset = Center * scale;
        var centre = Owner.Position + offset;
        var contacts = MoveContacts.None;
        _touchedCount = 0;

        centre = Depenetrate(world, radius, straight, centre);

        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        var lift = horizontal.LengthSquared() > 1e-12f ? _stepHeight : 0f;
        var climb = MathF.Max(0f, displacement.Y);
        var drop = MathF.Max(0f, -displacement.Y);

        var raised = Straight(world, radius, straight, centre, new Vector3(0, lift + climb, 0), ref contacts);
        var risen = raised.Y - centre.Y;
        centre = raised;

        centre = Slide(world, radius, straight, centre, horizontal, ref contacts);

        // Undo the lift for the step and make the asked drop; reach a step's height further so the
        // mover keeps to a floor that falls away a little. A move without a horizontal part still
        // feels for the floor just below, to know whether it stands.
        var mustDrop = MathF.Max(0f, risen - climb) + drop;
        var reach = mustDrop + (lift > 0 ? _stepHeight : _skin * 2f);
        centre = Settle(world, radius, straight, centre, mustDrop, reach, ref contacts, out var grounded);

        IsGrounded = grounded;
        LastContacts = contacts;
        Owner.Position = centre - offset;
        ReportTouches(displacement);
        return contacts;
    }

    private protected override RigidBodyShape? BuildBaseShape(Vector3 absScale) =>
        CapsuleGeometry.Build(_radius * MathF.Max(absScale.X, absScale.Z), _height * absScale.Y);

    private Vector3 Slide(PhysicsWorld world, float radius, float straight, Vector3 centre, Vector3 move, ref MoveContacts contacts)
    {
        var remaining = move;
        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!world.SweepCapsule(this, radius, straight, centre, remaining, out var hit)) return centre + remaining;
            var length = remaining.Length();
            var moved = remaining / length * MathF.Max(0f, hit.Fraction * length - _skin);
            centre += moved;
            contacts |= Classify(hit.Normal);
            Touch(hit.Collider, hit.Point, hit.Normal);

            // Slide along what was hit; a steep surface counts as an upright wall so the mover never climbs it.
            var normal = hit.Normal;
            if (normal.Y < 0.7f)
            {
                normal = new Vector3(normal.X, 0, normal.Z);
                if (normal.LengthSquared() < 1e-12f) break;
                normal = Vector3.Normalize(normal);
            }
            var left = remaining - moved;
            remaining = left - normal * Vector3.Dot(left, normal);
            remaining.Y = 0;
        }
        return centre;
    }

    // Goes down by up to `reach`: all the way onto a floor, but never further than `mustDrop` onto anything steep.
    private Vector3 Settle(PhysicsWorld world, float radius, float straight, Vector3 centre, float mustDrop, float reach, ref MoveContacts contacts, out bool grounded)
    {
        grounded = false;
        if (!world.SweepCapsule(this, radius, straight, centre, new Vector3(0, -reach, 0), out var below))
            return centre - new Vector3(0, mustDrop, 0);
        var gap = MathF.Max(0f, below.Fraction * reach - _skin);
        var isFloor = below.Normal.Y >= 0.7f;
        if (!isFloor && gap > mustDrop) return centre - new Vector3(0, mustDrop, 0);
        grounded = isFloor;
        contacts |= Classify(below.Normal);
        Touch(below.Collider, below.Point, below.Normal);
        return centre - new Vector3(0, isFloor ? gap : MathF.Min(gap, mustDrop), 0);
    }

    private Vector3 Straight(PhysicsWorld world, float radius, float straight, Vector3 centre, Vector3 move, ref MoveContacts contacts)
    {
        if (move.LengthSquared() < 1e-12f) return centre;
        if (!world.SweepCapsule(this, radius, straight, centre, move, out var hit)) return centre + move;
        var length = move.Length();
        contacts |= Classify(hit.Normal);
        Touch(hit.Collider, hit.Point, hit.Normal);
        return centre + move / length * MathF.Max(0f, hit.Fraction * length - _skin);
    }

    private Vector3 Depenetrate(PhysicsWorld world, float radius, float straight, Vector3 centre)
    {
        _probe ??= new CapsuleShape(radius, straight);
        if (_probe.Radius != radius || _probe.Length != straight) _probe = new CapsuleShape(radius, straight);
        for (var i = 0; i < 3; i++)
        {
            if (!world.DeepestOverlap(this, _probe, centre, out var push, out _)) break;
            centre += push + Vector3.Normalize(push) * (_skin * 0.5f);
        }
        return centre;
    }

    private static MoveContacts Classify(Vector3 normal) =>
        normal.Y >= 0.7f ? MoveContacts.Below : normal.Y <= -0.7f ? MoveContacts.Above : MoveContacts.Sides;

    private void Touch(Collider collider, Vector3 point, Vector3 normal)
    {
        for (var i = 0; i < _touchedCount; i++)
            if (ReferenceEquals(_touched[i], collider)) return;
        if (_touchedCount == MaxHitsPerMove) return;
        _touched[_touchedCount] = collider;
        _touchPoints[_touchedCount] = point;
        _touchNormals[_touchedCount] = normal;
        _touchedCount++;
    }

    // Reported after the move is complete, so a handler sees the mover where it ended up.
    private void ReportTouches(Vector3 displacement)
    {
        var length = displacement.Length();
        var direction = length > 1e-6f ? displacement / length : Vector3.Zero;
        var components = Owner.Components;
        for (var t = 0; t < _touchedCount; t++)
        {
            var collider = _touched[t]!;
            _touched[t] = null;
            if (!collider.IsInWorld) continue;
            var hit = new ControllerHit(this, collider, _touchPoints[t], _touchNormals[t], direction, length);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not IControllerHitHandler handler || !c.IsActiveAndEnabled) continue;
                try
                {
                    handler.OnControllerHit(in hit);
                }
                catch (Exception e) when (e is not HookFailedException)
                {
                    Engine.ReportHookFailure(c, e);
                }
            }
        }
        _touchedCount = 0;
    }
}
