using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TailHeist.Engine.Physics;

// Collision-start and trigger-entry bookkeeping, and the delivery of both to components.
public sealed partial class PhysicsWorld
{
    // Sized for a busy scene up front, so steps do not grow them in play.
    private readonly List<CollisionReport> _collisions = new(256);
    private readonly List<TriggerPair> _entries = new(256);
    private readonly List<TriggerPair> _forget = new(64);
    private readonly Lock _overlapGate = new();
    private HashSet<TriggerPair> _overlapsNow = new(1024);
    private HashSet<TriggerPair> _overlapsBefore = new(1024);

    internal static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    internal void RecordOverlap(Collider a, Collider b)
    {
        lock (_overlapGate) _overlapsNow.Add(new TriggerPair(a, b));
    }

    // Runs inside the step, once for each of the two bodies: the velocities are still those before the impact.
    internal void QueueCollision(PhysicsBody self, Arbiter arbiter)
    {
        var selfIsFirst = ReferenceEquals(arbiter.Body1, self.Native);
        var otherNative = selfIsFirst ? arbiter.Body2 : arbiter.Body1;
        if (otherNative.Tag is not PhysicsBody other) return;
        ref var data = ref arbiter.Handle.Data;
        var mine = FindCollider(self, data.Key.Key1, data.Key.Key2);
        var theirs = FindCollider(other, data.Key.Key1, data.Key.Key2);
        if (mine == null || theirs == null) return;

        Vector3 relative = self.Native.Velocity - otherNative.Velocity;
        Vector3 origin1 = arbiter.Body1.Position;
        var sign = selfIsFirst ? -1f : 1f;
        Span<ContactPoint> points = stackalloc ContactPoint[4];
        var count = 0;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) points[count++] = PointOf(data.Contact0, origin1, sign);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) points[count++] = PointOf(data.Contact1, origin1, sign);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) points[count++] = PointOf(data.Contact2, origin1, sign);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) points[count++] = PointOf(data.Contact3, origin1, sign);
        if (count == 0) return;
        _collisions.Add(new CollisionReport(mine, theirs, relative, count, points[0], points[1], points[2], points[3]));
    }

    private static ContactPoint PointOf(in ContactData.Contact contact, Vector3 origin1, float sign)
    {
        Vector3 offset = contact.RelativePosition1;
        Vector3 normal = contact.Normal;
        return new ContactPoint(origin1 + offset, normal * sign);
    }

    private static Collider? FindCollider(PhysicsBody body, ulong key1, ulong key2)
    {
        var list = body.Colliders;
        if (list.Count == 1) return list[0];
        for (var i = 0; i < list.Count; i++)
        {
            var id = list[i].Shape?.ShapeId;
            if (id == key1 || id == key2) return list[i];
        }
        return null;
    }

    // The world does not test pairs of sleeping bodies (nor a body in the step it wakes), so a pair it
    // did not report is checked here before it counts as ended.
    private void FinishTriggerStep()
    {
        foreach (var pair in _overlapsBefore)
            if (!_overlapsNow.Contains(pair) && StillOverlapping(pair))
                _overlapsNow.Add(pair);
        foreach (var pair in _overlapsNow)
            if (!_overlapsBefore.Contains(pair)) _entries.Add(pair);
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        _overlapsNow.Clear();
    }

    private bool StillOverlapping(TriggerPair pair)
    {
        var a = pair.First;
        var b = pair.Second;
        if (a.Shape is not { } shapeA || b.Shape is not { } shapeB) return false;
        var contact = Layers[a.Layer, b.Layer];
        if (contact == LayerContact.Ignore || contact == LayerContact.Collide && !a.IsTrigger && !b.IsTrigger) return false;
        return ShapesOverlap(shapeA, shapeB);
    }

    private void ForgetOverlaps(Collider collider)
    {
        _forget.Clear();
        foreach (var pair in _overlapsBefore)
            if (pair.Involves(collider)) _forget.Add(pair);
        foreach (var pair in _forget) _overlapsBefore.Remove(pair);
        _forget.Clear();
    }

    // The library reports pairs in an order of its own that can change from one run to the next; game
    // rules that look at several contacts of one step (two triggers touched at once) must not. So every
    // step's messages go out ordered by the colliders they concern.
    private void DeliverMessages()
    {
        if (_collisions.Count > 1) _collisions.Sort(CollisionOrder);
        if (_entries.Count > 1) _entries.Sort(EntryOrder);
        try
        {
            for (var i = 0; i < _collisions.Count; i++)
            {
                var report = _collisions[i];
                if (!report.Collider.IsInWorld || !report.Other.IsInWorld) continue;
                DeliverCollision(report);
            }
            for (var i = 0; i < _entries.Count; i++)
            {
                var pair = _entries[i];
                if (!pair.First.IsInWorld || !pair.Second.IsInWorld) continue;
                DeliverTrigger(pair.First, pair.Second);
                if (!pair.First.IsInWorld || !pair.Second.IsInWorld) continue;
                DeliverTrigger(pair.Second, pair.First);
            }
        }
        finally
        {
            _collisions.Clear();
            _entries.Clear();
        }
    }

    private static void DeliverCollision(in CollisionReport report)
    {
        var components = report.Collider.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ICollisionStartHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                handler.OnCollisionStarted(in report);
            }
            catch (Exception e) when (e is not HookFailedException)
            {
                c.Engine.ReportHookFailure(c, e);
            }
        }
    }

    private static void DeliverTrigger(Collider receiver, Collider other)
    {
        var components = receiver.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ITriggerEnterHandler handler || !c.IsActiveAndEnabled) continue;
            try
            {
                handler.OnTriggerEntered(other);
            }
            catch (Exception e) when (e is not HookFailedException)
            {
                c.Engine.ReportHookFailure(c, e);
            }
        }
    }

    // Sorting through a comparer object makes a delegate of its method on every call; these are made once.
    private static readonly Comparison<CollisionReport> CollisionOrder = static (a, b) =>
    {
        var first = a.Collider.Id.CompareTo(b.Collider.Id);
        return first != 0 ? first : a.Other.Id.CompareTo(b.Other.Id);
    };

    private static readonly Comparison<TriggerPair> EntryOrder = static (a, b) =>
    {
        var first = a.First.Id.CompareTo(b.First.Id);
        return first != 0 ? first : a.Second.Id.CompareTo(b.Second.Id);
    };
}
