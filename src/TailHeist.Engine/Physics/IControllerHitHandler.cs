namespace TailHeist.Engine.Physics;

/// <summary>
/// Told, on the object of a <see cref="CharacterMover"/>, of each collider the mover touched while it
/// moved. Runs on the main thread inside <see cref="CharacterMover.Move"/>, once per touched collider
/// and move.
/// </summary>
public interface IControllerHitHandler
{
    void OnControllerHit(in ControllerHit hit);
}
