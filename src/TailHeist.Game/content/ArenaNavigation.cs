using TailHeist.Engine.Navigation;

namespace TailHeist.Game;

/// <summary>How the arena's walkable surface is baked: on the colliders tagged "Land".</summary>
public static class ArenaNavigation
{
    public static readonly NavigationBakeSettings BakeSettings = new() { FloorTag = GameTags.Land };
}
