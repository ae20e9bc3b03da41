using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The player's pace and look, and the ring under it that picks it out in a crowd.</summary>
public sealed record PlayerTuning
{
    /// <summary>Walking speed in metres per second.</summary>
    public required float Speed { get; init; }
    public required Rgba RingColor { get; init; }
    public required Rgba Fur { get; init; }
    public required Rgba Accent { get; init; }
    public required Rgba Belly { get; init; }
}
