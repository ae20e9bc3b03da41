using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>A level's colours: the sky from overhead to the horizon, the fog, the floor with its accent, and the walls.</summary>
public sealed record LevelTheme
{
    public required Rgba Sky { get; init; }
    public required Rgba Horizon { get; init; }
    public required Rgba Fog { get; init; }
    public required Rgba Floor { get; init; }
    public required Rgba FloorAccent { get; init; }
    public required Rgba Wall { get; init; }
}
