using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The tails' spacing along a chain and their colours.</summary>
public sealed record TailTuning
{
    /// <summary>Distance between neighbouring tails of a chain, in metres.</summary>
    public required float Spacing { get; init; }
    public required Rgba Color { get; init; }
    public required Rgba Tip { get; init; }
}
