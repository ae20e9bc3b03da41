using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>One rival's look and pace: its colours, ears, hat, size and walking speed.</summary>
public sealed record RivalLook
{
    public required string Name { get; init; }
    public required Rgba Fur { get; init; }
    public required Rgba Accent { get; init; }
    public required Rgba Belly { get; init; }
    public required EarShape Ears { get; init; }
    public required HatKind Hat { get; init; }

    /// <summary>Scale of the whole body, 1 for the player's size.</summary>
    public required float Size { get; init; }

    /// <summary>Top walking speed of its navigation agent, in metres per second.</summary>
    public required float Speed { get; init; }
}
