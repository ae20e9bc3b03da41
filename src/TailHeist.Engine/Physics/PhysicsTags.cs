namespace TailHeist.Engine.Physics;

/// <summary>Tags (<see cref="SceneObject.Tag"/>) that the contact rules tell apart.</summary>
public static class PhysicsTags
{
    /// <summary>The falling tail box's collider.</summary>
    public const string TailBox = "TailBox";

    /// <summary>The arena floor: navigation bakes its walkable surface from colliders with this tag.</summary>
    public const string Land = "Land";
}
