using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TailHeist.Engine.Physics;

// Placement exchange between scene objects and native bodies, before and after each step.
public sealed partial class PhysicsWorld
{
    private const float PlacementTolerance = 1e-4f;

    private void PullPlacements(float seconds)
    {
        ReturnHeldOut();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var owner = body.Owner;
            CheckShapes(body, owner.LossyScale);
            if (body.Index != i)
            {
                // Its only collider was held out, so the fixed body left the world and the last body took its place.
                i--;
                continue;
            }
            var position = owner.Position;
            var rotation = body.RotationOf(owner);
            var native = body.Native;
            switch (native.MotionType)
            {
                case MotionType.Kinematic:
                    Follow(body, position, rotation, seconds);
                    break;
                case MotionType.Dynamic:
                    if (Moved(position, rotation, body.SyncedPosition, body.SyncedRotation))
                    {
                        native.Position = position;
                        native.Orientation = rotation;
                        body.SyncedPosition = position;
                        body.SyncedRotation = rotation;
                        body.Wake();
                    }
                    break;
                default:
                    if (Moved(position, rotation, body.SyncedPosition, body.SyncedRotation))
                    {
                        native.Position = position;
                        native.Orientation = rotation;
                        body.SyncedPosition = position;
                        body.SyncedRotation = rotation;
                    }
                    break;
            }
        }
    }

    private void PushPlacements(float seconds)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var native = body.Native;
            if (native.MotionType != MotionType.Dynamic || !native.IsActive) continue;
            body.CountRest(seconds);
            var owner = body.Owner;
            owner.Position = native.Position;
            owner.Rotation = native.Orientation;
            body.SyncedPosition = owner.Position;
            body.SyncedRotation = owner.Rotation;
        }
    }

    // A kinematic body gets the velocity that carries it to its object's placement over the step, so
    // what it meets on the way feels a real speed.
    private static void Follow(PhysicsBody body, Vector3 position, Quaternion rotation, float seconds)
    {
        var native = body.Native;
        Vector3 current = native.Position;
        var delta = position - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            native.Position = position;
            native.Orientation = rotation;
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            return;
        }

        Quaternion now = native.Orientation;
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(now));
        if (turn.W < 0) turn = -turn;
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var spin = Vector3.Zero;
        if (angle > 1e-5f)
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z) / MathF.Sin(angle * 0.5f);
            spin = axis * (angle / seconds);
        }

        var velocity = delta.LengthSquared() > 1e-12f ? delta / seconds : Vector3.Zero;
        if (velocity == Vector3.Zero && spin == Vector3.Zero && native.Velocity.LengthSquared() == 0 && native.AngularVelocity.LengthSquared() == 0)
            return;
        native.Velocity = velocity;
        native.AngularVelocity = spin;
    }

    // A shape is built again when its object's scale changed, and rejoins the world when its layer
    // changed, so the pairs it is in are decided anew. Backwards, because a rebuilt collider moves to
    // the end of the list and a held-out one leaves it.
    private void CheckShapes(PhysicsBody body, Vector3 scale)
    {
        var colliders = body.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            if (collider.BuiltScale != scale || collider.BuiltLayer != collider.Layer) RebuildShape(collider);
        }
    }

    private static bool Moved(Vector3 position, Quaternion rotation, Vector3 syncedPosition, Quaternion syncedRotation) =>
        Vector3.DistanceSquared(position, syncedPosition) > PlacementTolerance * PlacementTolerance
        || MathF.Abs(Quaternion.Dot(rotation, syncedRotation)) < 1f - 1e-6f;
}
