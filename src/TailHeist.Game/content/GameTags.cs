namespace TailHeist.Game;

/// <summary>Object tags that the contact rules and the pickups tell apart.</summary>
public static class GameTags
{
    /// <summary>The falling tail box's collider.</summary>
    public const string TailBox = "TailBox";

    /// <summary>The arena floor: navigation bakes its walkable surface on colliders with this tag.</summary>
    public const string Land = "Land";
}
