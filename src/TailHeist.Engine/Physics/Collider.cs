using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TailHeist.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics. A collider belongs to the <see cref="RigidBody"/> on
/// its own object; without one it is a fixed part of the world that follows its object if moved.
/// Sizes are in the object's local units, times its world scale. Its layer is the object's
/// <see cref="SceneObject.Layer"/>, its tag the object's <see cref="SceneObject.Tag"/>.
/// </summary>
/// <remarks>
/// Switching the component off (or its object) takes the shape out of the world at once; switching it
/// on puts it back. Sizes that are zero, negative or not finite are refused with a message naming the
/// object. A collider whose object is scaled so thin that its shape is under <see cref="MinimumExtent"/>
/// on some axis (a scale of zero, say) is held out of the world with one warning naming the object,
/// and rejoins on the first step its object's scale is sound again.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>
    /// The thinnest a shape may be on any axis, in metres. The physics library's bodies turn
    /// unusable well before zero (below about 1e-7 m their mass cannot be worked out and positions
    /// turn into NaN), and nothing a scene is built of is anywhere near this thin.
    /// </summary>
    public const float MinimumExtent = 1e-4f;

    /// <summary>The friction of a fixed collider unless it is given another.</summary>
    public const float DefaultSurfaceFriction = 0.2f;

    private static int _nextId;
    private bool _isTrigger;
    private Vector3 _center;
    private RigidBodyShape? _spareShape;
    private Vector3 _spareScale;
    private float _surfaceFriction = DefaultSurfaceFriction;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? World { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal Vector3 BuiltScale { get; set; }
    internal int BuiltLayer { get; set; }
    /// <summary>Switched on but waiting outside the world until its object's scale fits it again.</summary>
    internal bool IsHeldOut { get; set; }

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerSwitched(this);
        }
    }

    /// <summary>
    /// Friction of this collider when it is fixed (or a character mover's). A body touching it slides
    /// by the larger of this and its own <see cref="RigidBody.Friction"/>, so 0 lets each body slide by
    /// its own alone. A collider of a rigid body has the body's friction instead.
    /// </summary>
    public float SurfaceFriction
    {
        get => _surfaceFriction;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentException($"{GetType().Name} on '{Owner.Name}': surface friction must be finite and not negative, got {value}.");
            _surfaceFriction = value;
            if (Body is { Component: null } own)
            {
                own.Native.Friction = value;
                own.RefreshContactSurfaces();
            }
        }
    }

    /// <summary>Offset of the shape from its object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value, nameof(Center));
            _center = value;
            Refresh();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a fixed collider.</summary>
    public RigidBody? AttachedBody => Body?.Component;

    /// <summary>True while the shape is in the physics world.</summary>
    public bool IsInWorld => Shape != null;

    // A layer set out of range after the collider joined the world counts as the default layer rather
    // than failing inside the world's step; joining with one is refused.
    internal int Layer => (uint)Owner.Layer < LayerTable.Count ? Owner.Layer : LayerTable.DefaultLayer;

    // The character mover is a kinematic capsule of its own; every other collider without a rigid body is fixed.
    internal virtual bool HasOwnKinematicBody => false;

    protected override void OnCreated() => World = Engine.RequireSystem<PhysicsWorld>(this);

    protected override void OnSwitchedOn() => World!.AddCollider(this);

    protected override void OnSwitchedOff() => World?.RemoveCollider(this);

    /// <summary>The shape for an object of this world scale, or null when it would be too thin (or not finite) to simulate.</summary>
    internal RigidBodyShape? BuildShape(Vector3 scale)
    {
        if (_spareShape != null && _spareScale == scale)
        {
            var kept = _spareShape;
            _spareShape = null;
            return kept;
        }
        _spareShape = null;
        var abs = Vector3.Abs(scale);
        var offset = _center * abs;
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z)) return null;
        if (BuildBaseShape(abs) is not { } inner) return null;
        return offset == Vector3.Zero ? inner : new TransformedShape(inner, (JVector)offset);
    }

    /// <summary>
    /// Keeps a shape just taken out of the world for the next <see cref="BuildShape"/> at the same
    /// scale: a collider switched off and on again and again (a part shown and hidden all through
    /// play) then makes one shape, not one each time. A change of size throws it away.
    /// </summary>
    internal void KeepSpare(RigidBodyShape shape, Vector3 scale)
    {
        _spareShape = shape;
        _spareScale = scale;
    }

    /// <summary>The shape at this scale, or null when one of its sizes fails <see cref="Fits(float)"/>.</summary>
    private protected abstract RigidBodyShape? BuildBaseShape(Vector3 absScale);

    internal static bool Fits(float extent) => float.IsFinite(extent) && extent >= MinimumExtent;

    internal static bool Fits(Vector3 size) => Fits(size.X) && Fits(size.Y) && Fits(size.Z);

    /// <summary>Builds the shape again after a size change.</summary>
    private protected void Refresh()
    {
        _spareShape = null;
        if (Shape != null) World?.RebuildShape(this);
    }

    private protected void RequireFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{GetType().Name} on '{Owner.Name}': {what} must be finite, got {v}.");
    }

    private protected void RequirePositive(Vector3 v, string what)
    {
        RequireFinite(v, what);
        if (v.X <= 0 || v.Y <= 0 || v.Z <= 0)
            throw new ArgumentException($"{GetType().Name} on '{Owner.Name}': {what} must be above zero in every direction, got {v}.");
    }

    private protected void RequirePositive(float v, string what)
    {
        if (!float.IsFinite(v) || v <= 0)
            throw new ArgumentException($"{GetType().Name} on '{Owner.Name}': {what} must be finite and above zero, got {v}.");
    }
}
