namespace TailHeist.Game.Content;

/// <summary>Where the player starts and which way it faces (degrees about the vertical axis; 0 faces +z).</summary>
public sealed record PlayerStart
{
    public required GroundPoint Position { get; init; }
    public float Yaw { get; init; }
}
