namespace TailHeist.Game.Content;

/// <summary>The physics layer and tag numbers the level builder gives its objects.</summary>
internal static class ArenaPhysics
{
    /// <summary>Layer of the movable obstacles, the bodies that actors shove and crash into.</summary>
    public const int ObstacleLayer = 2;

    /// <summary>Tag of the arena floor: navigation bakes its surface from it and landing tails and boxes look for it.</summary>
    public const string LandTag = "Land";
}
