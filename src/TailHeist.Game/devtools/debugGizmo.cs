using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A marker for the level designer's view. It draws nothing in the game, but its <see cref="radius"/>
/// is real data: a tail box dropped for a level's "TailBoxPos" marker lands within that radius of the
/// world origin.
/// </summary>
#pragma warning disable IDE1006 // The level data and the tail box know this component by this name.
public sealed class debugGizmo : Component
#pragma warning restore IDE1006
{
    public const float DefaultRadius = 3f;

    /// <summary>Radius of the drop disc in metres.</summary>
    public float radius = DefaultRadius;

    /// <summary>The colour a designer's view would draw the marker in.</summary>
    public Rgba gizmoColor = new(0, 1, 0, 1);
}
