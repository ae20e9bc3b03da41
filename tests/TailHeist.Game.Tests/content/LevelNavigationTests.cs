/*
 * Checks that each shipped level's walkable surface lets rivals get about: spawn points lie on it,
 * a path leads to each, and it is a single piece. Both tests build the level into the engine set
 * up by the base class and then bake from its physics world, so the build has to come first.
 */
using System.Numerics;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelNavigationTests : LevelTest
{
    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void EverySpawnPoint_CanBeReachedFromThePlayersStart(int number)
    {
        var content = ShippedContent.Content;
        var level = content.Level(number);
        LevelBuilder.Build(level);
        // The rival's tuned radius replaces the default one, so the surface suits a rival's body.
        // The path queries below go to this same Navigation and need the bake done first.
        var surface = Navigation.Bake(World, ArenaNavigation.BakeSettings with { AgentRadius = content.Tuning.Rival.Radius });
        var start = level.CharPos.Position.At();
        var corners = new List<Vector3>();

        Assert.True(surface.Sample(start, 0.05f, out _), $"level {number}: the player's start is off the walkable surface");
        for (var i = 0; i < level.NpcPos.Count; i++)
        {
            var spawn = level.NpcPos[i].At();
            Assert.True(surface.Sample(spawn, 0.05f, out _), $"level {number}: npcPos[{i}] is off the walkable surface");
            Assert.True(Navigation.FindPath(start, spawn, corners), $"level {number}: no path from the player's start to npcPos[{i}]");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void WalkableSurface_IsOnePiece(int number)
    {
        // A fixed obstacle too close to a wall would cut off a pocket that rivals could wander into but never leave.
        var level = ShippedContent.Content.Level(number);
        LevelBuilder.Build(level);
        var surface = Navigation.Bake(World, ArenaNavigation.BakeSettings with { AgentRadius = ShippedContent.Content.Tuning.Rival.Radius });

        // Zero pieces fails too, so a level without a single walkable cell does not pass.
        Assert.Equal(1, NavigationPieces.Count(surface));
    }
}
