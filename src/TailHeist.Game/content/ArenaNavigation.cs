using TailHeist.Engine.Navigation;

namespace TailHeist.Game;

/// <summary>How the arena's walkable surface is baked: on the colliders tagged "Land", kept a rival's radius away from walls and fixed obstacles.</summary>
public static class ArenaNavigation
{
    public static readonly NavigationBakeSettings BakeSettings = new() { FloorTag = GameTags.Land, CellSize = 0.25f, AgentRadius = 0.45f, AgentHeight = 1.2f };
}
