using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TailHeist.Engine.Physics;

/// <summary>
/// Decides for each pair of shapes whose bounds overlap whether the solver sees it: pairs whose layers
/// ignore each other and pairs of two bodies that are not dynamic are dropped; pairs that involve a
/// trigger are tested for overlap here, recorded, and kept away from the solver so triggers never push.
/// </summary>
/// <remarks>Runs inside the world's step, on worker threads when the world steps multi-threaded.</remarks>
internal sealed class BroadPhaseGate(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (shapeA.RigidBody.Tag is not PhysicsBody bodyA || shapeB.RigidBody.Tag is not PhysicsBody bodyB) return true;
        var a = bodyA.ColliderOf(shapeA);
        var b = bodyB.ColliderOf(shapeB);
        if (a == null || b == null) return false;

        var contact = world.Layers[a.Layer, b.Layer];
        if (contact == LayerContact.Ignore) return false;
        if (contact == LayerContact.TriggerOnly || a.IsTrigger || b.IsTrigger)
        {
            if (PhysicsWorld.ShapesOverlap(shapeA, shapeB)) world.RecordOverlap(a, b);
            return false;
        }
        return bodyA.IsDynamic || bodyB.IsDynamic;
    }
}
