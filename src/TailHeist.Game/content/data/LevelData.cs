namespace TailHeist.Game.Content;

/// <summary>One level as its file describes it: the arena, where everyone starts, the time limit and the tail boxes.</summary>
public sealed record LevelData
{
    /// <summary>The name shown to players.</summary>
    public required string Name { get; init; }

    public required LevelTimeLimit MissionTime { get; init; }

    /// <summary>Whether tail boxes may fall in this level.</summary>
    public required bool ShowTailBox { get; init; }

    public required LevelTheme Theme { get; init; }

    /// <summary>The rectangles whose union is the arena's floor.</summary>
    public required IReadOnlyList<FloorRect> Floor { get; init; }

    public required float WallHeight { get; init; }
    public required IReadOnlyList<ObstacleData> Obstacles { get; init; }

    /// <summary>The rivals' spawn points, one rival each, in spawn order.</summary>
    public required IReadOnlyList<GroundPoint> NpcPos { get; init; }

    public required PlayerStart CharPos { get; init; }
    public required IReadOnlyList<TailBoxMarker> TailBoxPos { get; init; }
}
