namespace TailHeist.Game.Content;

/// <summary>The shapes an obstacle can have; round ones stand upright.</summary>
public enum ObstacleShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
}
