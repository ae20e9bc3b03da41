using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// Watches a tail thrown out of a broken tail box until it lands. The break's blast can throw a tail
/// over the arena's walls, where it would fall under the arena for the rest of the level, out of
/// everyone's reach: one that drops below the floor is put back above the spot where its box broke,
/// to fall and land there like the others.
/// </summary>
public sealed class ThrownTail : Component
{
    /// <summary>How far below the floor (the arena's floor is at height 0) a flying tail counts as lost.</summary>
    public const float LostDepth = 3f;

    /// <summary>How high above the break point a lost tail is put back.</summary>
    public const float ReturnHeight = 1f;

    private RigidBody? _body;

    /// <summary>Where the box broke: inside the arena, on open floor.</summary>
    public Vector3 BrokeAt { get; set; }

    protected override void OnCreated() => _body = Owner.Get<RigidBody>();

    protected override void OnFrame()
    {
        // Landed: the tail is a resting trigger now, and stays where it lies.
        if (_body == null || _body.IsKinematic)
        {
            Remove();
            return;
        }
        if (Owner.Position.Y > -LostDepth) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        Owner.Position = BrokeAt + new Vector3(0, ReturnHeight, 0);
    }
}
