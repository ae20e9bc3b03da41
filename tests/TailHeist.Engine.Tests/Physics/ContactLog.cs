/*
 * Records trigger, collision and controller-hit messages in separate lists, in order of arrival,
 * for physics tests to inspect after a run.
 */
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

/// <summary>Keeps every contact message its object receives.</summary>
public sealed class ContactLog : Component, ITriggerEnterHandler, ICollisionStartHandler, IControllerHitHandler
{
    public List<Collider> TriggersEntered { get; } = new();
    public List<CollisionReport> Collisions { get; } = new();
    public List<ControllerHit> ControllerHits { get; } = new();
    public Action<CollisionReport>? OnCollision { get; set; }

    public void OnTriggerEntered(Collider other) => TriggersEntered.Add(other);

    public void OnCollisionStarted(in CollisionReport report)
    {
        // Stored before the callback runs, so the report is kept even if the callback throws.
        Collisions.Add(report);
        OnCollision?.Invoke(report);
    }

    public void OnControllerHit(in ControllerHit hit) => ControllerHits.Add(hit);
}
