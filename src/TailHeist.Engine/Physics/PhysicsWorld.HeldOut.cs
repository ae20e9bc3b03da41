using System.Numerics;

namespace TailHeist.Engine.Physics;

// Colliders too thin to simulate at their object's scale (scaled to zero on an axis, say, while an
// object pops in or out) wait outside the world instead of failing every step, and rejoin once
// their object's scale is sound again.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _heldOut = new();

    private void HoldOut(Collider collider, Vector3 scale)
    {
        collider.IsHeldOut = true;
        _heldOut.Add(collider);
        var owner = collider.Owner;
        var kind = collider.GetType().Name;
        owner.Engine.Log.WarningOnce($"held-out collider {kind} on {owner.Name}",
            $"{kind} on '{owner.Name}' is left out of physics: at the object's scale {scale} its shape is thinner than {Collider.MinimumExtent} m or not finite. It rejoins once the object is scaled back.");
    }

    private void Release(Collider collider)
    {
        collider.IsHeldOut = false;
        _heldOut.Remove(collider);
    }

    // Runs before each step; a collider that fits again is built once and placed with that shape.
    private void ReturnHeldOut()
    {
        for (var i = _heldOut.Count - 1; i >= 0; i--)
        {
            var collider = _heldOut[i];
            if (collider.BuildShape(collider.Owner.LossyScale) is not { } shape) continue;
            Release(collider);
            Place(collider, shape);
        }
    }
}
