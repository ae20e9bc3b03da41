using System.Numerics;

namespace TailHeist.Game.Content;

/// <summary>The follow camera's lens and where it sits relative to the player.</summary>
public sealed record CameraTuning
{
    /// <summary>Vertical field of view in degrees.</summary>
    public required float FieldOfView { get; init; }
    public required Vector3 FollowOffset { get; init; }
}
