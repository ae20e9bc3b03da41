using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TailHeist.Engine.Physics;

// Shape casts and overlap tests against the world, between steps, on the main thread.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private Collider? _sweepSelf;

    /// <summary>What a cast found first.</summary>
    internal readonly record struct CastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Fraction);

    /// <summary>
    /// Sweeps an upright capsule centred at <paramref name="centre"/> along <paramref name="displacement"/>
    /// and answers the first solid collider it would touch, ignoring <paramref name="self"/>, triggers
    /// and layers that do not collide with the mover's. The normal points out of the touched surface.
    /// </summary>
    internal bool SweepCapsule(Collider self, float radius, float straightLength, Vector3 centre, Vector3 displacement, out CastHit hit)
    {
        hit = default;
        if (displacement.LengthSquared() < 1e-14f) return false;
        _sweepSelf = self;
        var orientation = JQuaternion.Identity;
        JVector position = centre;
        JVector direction = displacement;
        var found = Native.DynamicTree.SweepCastCapsule(radius, straightLength * 0.5f, orientation, position, direction, 1f,
            _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        _sweepSelf = null;
        if (!found || PhysicsBody.ColliderOf(proxy!) is not { } collider) return false;
        Vector3 n = normal;
        hit = new CastHit(collider, pointB, -Vector3.Normalize(n), lambda);
        return true;
    }

    /// <summary>
    /// The deepest overlap of an upright capsule with a solid collider it may not pass through, as the
    /// push that separates the capsule; false when it overlaps nothing.
    /// </summary>
    internal bool DeepestOverlap(Collider self, CapsuleShape capsule, Vector3 centre, out Vector3 push, out Collider? touched)
    {
        push = Vector3.Zero;
        touched = null;
        var orientation = JQuaternion.Identity;
        JVector position = centre;
        capsule.CalculateBoundingBox(orientation, position, out var box);
        _candidates.Clear();
        Native.DynamicTree.Query(_candidates, box);
        var deepest = 0f;
        _sweepSelf = self;
        foreach (var proxy in _candidates)
        {
            if (!AcceptsForSweep(proxy) || proxy is not RigidBodyShape shape) continue;
            ref var data = ref shape.RigidBody.Data;
            if (!NarrowPhase.MprEpa(capsule, shape, orientation, data.Orientation, position, data.Position,
                    out _, out _, out var normal, out var penetration, 0.01f)) continue;
            if (penetration <= deepest) continue;
            deepest = penetration;
            Vector3 n = normal;
            push = -n * penetration;
            touched = PhysicsBody.ColliderOf(shape);
        }
        _sweepSelf = null;
        _candidates.Clear();
        return touched != null;
    }

    /// <summary>The first collider that <paramref name="accept"/> lets through along a ray; for baking, not for every step.</summary>
    internal bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, Func<Collider, bool> accept, out CastHit hit)
    {
        hit = default;
        var dir = Vector3.Normalize(direction);
        var found = Native.DynamicTree.RayCast(origin, dir, maxDistance,
            candidate => PhysicsBody.ColliderOf(candidate) is { } c && accept(c),
            null, out var proxy, out var normal, out var lambda);
        if (!found || PhysicsBody.ColliderOf(proxy!) is not { } collider) return false;
        hit = new CastHit(collider, origin + dir * lambda, normal, lambda / maxDistance);
        return true;
    }

    /// <summary>Whether an upright capsule overlaps any collider that <paramref name="accept"/> lets through; for baking.</summary>
    internal bool CapsuleOverlapsAny(CapsuleShape capsule, Vector3 centre, Func<Collider, bool> accept)
    {
        var orientation = JQuaternion.Identity;
        JVector position = centre;
        capsule.CalculateBoundingBox(orientation, position, out var box);
        _candidates.Clear();
        Native.DynamicTree.Query(_candidates, box);
        var any = false;
        foreach (var proxy in _candidates)
        {
            if (PhysicsBody.ColliderOf(proxy) is not { } c || !accept(c)) continue;
            var shape = c.Shape!;
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(capsule, shape, orientation, data.Orientation, position, data.Position)) { any = true; break; }
        }
        _candidates.Clear();
        return any;
    }

    private bool AcceptsForSweep(IDynamicTreeProxy proxy)
    {
        var c = PhysicsBody.ColliderOf(proxy);
        var self = _sweepSelf;
        if (c == null || self == null || ReferenceEquals(c, self) || c.IsTrigger) return false;
        return Layers[self.Layer, c.Layer] == LayerContact.Collide;
    }
}
