using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace TailHeist.Engine.Physics;

/// <summary>
/// The physics of the running scenes: one simulated world that every switched-on rigid body and
/// collider joins, stepped on the engine's fixed physics steps. Register it once with
/// <c>engine.AddSystem(new PhysicsWorld(matrix))</c>, handing it the game's layer names and which
/// layers meet (without one, every layer collides with every other); objects that go with a scene
/// change leave it with their components, so each scene starts with only the bodies it builds (and
/// any kept across loads).
/// </summary>
/// <remarks>
/// One step, on the main thread: kinematic and fixed bodies take their objects' placement, dynamic
/// bodies that the game moved are put where the game put them; the world steps; dynamic bodies write
/// their placement back to their objects; then collision-start and trigger-entry messages go to the
/// components of both objects. Messages never run inside the world's step, so handlers may change
/// bodies, switch colliders and make or destroy objects freely.
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>A kinematic body whose object jumped farther than this in one step is placed there instead of swept.</summary>
    public const float TeleportDistance = 1f;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;
    private int _layersVersion;
    private bool _sleepHeld;
    private bool _disposed;

    public PhysicsWorld(LayerMatrix? layers = null)
    {
        Layers = layers ?? new LayerMatrix();
        Native = new World();
        Native.BroadPhaseFilter = new BroadPhaseGate(this);
        Native.SolveMode = SolveMode.Deterministic;
        _treeFilter = KeepsPair;
        Native.DynamicTree.Filter = _treeFilter;
        _layersVersion = Layers.Version;
        Gravity = new Vector3(0, -9.81f, 0);
        _sweepPre = AcceptsForSweep;
        _sweepPost = static result => result.Normal.LengthSquared() > 1e-12f;
    }

    /// <summary>Which layers collide, trigger or ignore each other, and the layers' names.</summary>
    public LayerMatrix Layers { get; }

    public Vector3 Gravity
    {
        get => Native.Gravity;
        set => Native.Gravity = value;
    }

    /// <summary>Steps the world on worker threads. Off by default: a small world gains little from it, and tests want one thread.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Solves contacts in a repeatable order, so a seeded game plays out the same way every run (with
    /// or without threads). On by default; it measured about as fast as the unordered solver here.
    /// </summary>
    public bool Repeatable
    {
        get => Native.SolveMode == SolveMode.Deterministic;
        set => Native.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>How long the physics library's own part of the last step took, for the developer overlay and the benchmark.</summary>
    public double LibraryStepMilliseconds { get; private set; }

    /// <summary>Bodies in the world, fixed colliders and character movers included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Physics runs before animation and cameras, after navigation has steered its agents.</summary>
    public override int Order => 0;

    internal World Native { get; }

    public override void PhysicsStep(float seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_layersVersion != Layers.Version)
        {
            // Setting the filter again makes the world sort its pairs out anew under the changed matrix.
            _layersVersion = Layers.Version;
            Native.DynamicTree.Filter = _treeFilter;
        }
        PullPlacements(seconds);
        Native.AllowDeactivation = !_sleepHeld;
        _sleepHeld = false;
        var started = Stopwatch.GetTimestamp();
        Native.Step(seconds, MultiThreaded);
        LibraryStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        PushPlacements(seconds);
        FinishTriggerStep();
        DeliverMessages();
    }

    /// <summary>
    /// Lets no body fall asleep in the coming step, so that a body woken just as the library had
    /// decided to put it to sleep moves as it was told (see <see cref="PhysicsBody.Wake"/>).
    /// </summary>
    internal void HoldSleepForNextStep() => _sleepHeld = true;

    /// <summary>
    /// Brings every body to its object's current placement and refreshes the world's query structure,
    /// so casts and overlap tests made before the next step (a navigation bake) see the scene as it is.
    /// </summary>
    internal void SyncForQueries()
    {
        PullPlacements(GameClock.PhysicsStepSeconds);
        Native.DynamicTree.Update(false, 0f);
    }

    /// <summary>Every collider in the world.</summary>
    internal void CollectColliders(List<Collider> into)
    {
        foreach (var body in _bodies) into.AddRange(body.Colliders);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Native.Dispose();
    }

    internal void AddBody(RigidBody component)
    {
        var owner = component.Owner;
        if (owner.Get<CharacterMover>() is { IsActiveAndEnabled: true })
            throw new InvalidOperationException($"'{owner.Name}' has a CharacterMover and a RigidBody; a mover is a body of its own, so give the object one or the other.");
        var body = new PhysicsBody(this, owner, component, null);
        component.Body = body;
        component.ApplyTo(body, GameClock.PhysicsStepSeconds);
        body.ApplyMotionType();
        Track(body);

        // Colliders that were fixed until now join the new body.
        foreach (var c in owner.Components)
        {
            if (c is not Collider collider || collider is CharacterMover || !collider.IsInWorld) continue;
            RemoveCollider(collider);
            Join(collider);
        }
        body.RefreshMass();
    }

    internal void RemoveBody(RigidBody component)
    {
        var body = component.Body;
        if (body == null) return;
        var colliders = body.Colliders.ToArray();
        foreach (var c in colliders) Detach(c);
        Untrack(body);
        component.Body = null;

        // A rigid body removed on its own leaves its colliders behind as fixed ones.
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.Owner.IsActiveInTree) AddCollider(c);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.IsInWorld || collider.IsHeldOut) return;
        var owner = collider.Owner;
        LayerTable.Check(owner.Layer, owner.Name);
        Join(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.IsHeldOut)
        {
            Release(collider);
            return;
        }
        var body = collider.Body;
        if (body == null) return;
        Detach(collider);
        if (body.Component == null) Untrack(body);
        else body.RefreshMass();
    }

    internal void RebuildShape(Collider collider)
    {
        var body = collider.Body;
        if (body == null || collider.Shape is not { } old) return;
        var scale = collider.Owner.LossyScale;
        if (collider.BuildShape(scale) is not { } shape)
        {
            RemoveCollider(collider);
            HoldOut(collider, scale);
            return;
        }
        body.Native.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        Attach(collider, body, shape);
        body.RefreshMass();
        body.Wake();
    }

    // Puts the collider in the world at its object's scale, or holds it out while that scale leaves it too thin.
    private void Join(Collider collider)
    {
        var scale = collider.Owner.LossyScale;
        if (collider.BuildShape(scale) is { } shape) Place(collider, shape);
        else HoldOut(collider, scale);
    }

    // Joins the rigid body on the collider's object, or makes a fixed body of its own.
    private void Place(Collider collider, RigidBodyShape shape)
    {
        var owner = collider.Owner;
        var rigid = collider is CharacterMover ? null : owner.Get<RigidBody>();
        if (rigid?.Body is { } body)
        {
            Attach(collider, body, shape);
            body.RefreshMass();
            return;
        }
        // A rigid body that is on the object but not switched on yet (templates wake in order) takes the collider over later.
        if (rigid == null && collider is not CharacterMover && owner.Parent?.GetInAncestors<RigidBody>() is { } above)
            owner.Engine.Log.WarningOnce($"fixed collider under body {owner.Name}",
                $"{collider.GetType().Name} on '{owner.Name}' has no RigidBody on its own object, so it is a fixed collider that does not move with '{above.Owner.Name}''s body; put colliders on the body's object.");
        var own = new PhysicsBody(this, owner, null, collider);
        own.ApplyMotionType();
        own.Native.Friction = collider.SurfaceFriction;
        Track(own);
        Attach(collider, own, shape);
    }

    internal void OnTriggerSwitched(Collider collider)
    {
        ForgetOverlaps(collider);
        if (collider.Body is not { } body) return;
        body.Native.ClearContactCache();
        if (body.Native.MotionType != MotionType.Static) body.Wake();
    }

    // The collider is linked before its shape joins, so the world's pair filter already knows whose shape it is.
    private void Attach(Collider collider, PhysicsBody body, RigidBodyShape shape)
    {
        collider.Shape = shape;
        collider.Body = body;
        collider.BuiltScale = collider.Owner.LossyScale;
        collider.BuiltLayer = collider.Layer;
        body.Colliders.Add(collider);
        try
        {
            body.Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        catch
        {
            body.Colliders.Remove(collider);
            collider.Shape = null;
            collider.Body = null;
            throw;
        }
    }

    // Pairs whose layers ignore each other never become candidates, so the world does not look at them every step.
    private bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        if (PhysicsBody.ColliderOf(a) is not { } colliderA || PhysicsBody.ColliderOf(b) is not { } colliderB) return true;
        return Layers[colliderA.Layer, colliderB.Layer] != LayerContact.Ignore;
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body == null || collider.Shape == null) return;
        body.Native.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        collider.KeepSpare(collider.Shape, collider.BuiltScale);
        collider.Shape = null;
        collider.Body = null;
        ForgetOverlaps(collider);
    }

    private void Track(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    private void Untrack(PhysicsBody body)
    {
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Index] = moved;
        moved.Index = body.Index;
        _bodies.RemoveAt(last);
        body.Index = -1;
        Native.Remove(body.Native);
    }
}
