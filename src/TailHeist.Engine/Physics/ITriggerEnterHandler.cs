namespace TailHeist.Engine.Physics;

/// <summary>
/// Told when one of its object's colliders starts to overlap a trigger, or when its object's trigger
/// starts to overlap another collider. Runs on the main thread after the physics step in which the
/// overlap began, once per start of an overlap.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <param name="other">The collider on the other object.</param>
    void OnTriggerEntered(Collider other);
}
