namespace TailHeist.Game.DevTools;

/// <summary>What a gizmo marks in the arena.</summary>
public enum GizmoKind
{
    /// <summary>Where a tail box may land: a disc of a marker's radius around the world origin.</summary>
    DropDisc,

    /// <summary>A rival's spawn point.</summary>
    RivalSpawn,

    /// <summary>The player's start, facing the way the player starts.</summary>
    PlayerStart,

    /// <summary>One walkable cell of the navigation surface.</summary>
    WalkableCell,
}
