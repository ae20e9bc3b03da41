namespace TailHeist.Engine.Physics;

/// <summary>
/// Told when a solid contact begins between one of its object's colliders and another collider.
/// Runs on the main thread after the physics step in which the contact began; the report is only
/// valid during the call.
/// </summary>
public interface ICollisionStartHandler
{
    void OnCollisionStarted(in CollisionReport report);
}
