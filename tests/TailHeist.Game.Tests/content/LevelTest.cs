using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

/// <summary>A headless engine with physics and navigation, ready for levels to be built in it.</summary>
public abstract class LevelTest : GameTest
{
    protected LevelTest()
    {
        World = new PhysicsWorld(ArenaLayers.Matrix());
        Engine.AddSystem(World);
        Navigation = new NavigationSystem { BakeSettings = ArenaNavigation.BakeSettings };
        Engine.AddSystem(Navigation);
    }

    protected PhysicsWorld World { get; }
    protected NavigationSystem Navigation { get; }

    /// <summary>The small test level of <see cref="LevelFixture"/>, read through the real reader.</summary>
    protected static LevelData Fixture()
    {
        using var folder = new TempFolder();
        return GameContent.LoadLevelFile(folder.Write("fixture.json", LevelFixture.Json));
    }

    /// <summary>The fixture's look on another floor, with nothing on it and the player in the middle.</summary>
    protected static LevelData EmptyLevel(IReadOnlyList<FloorRect> floor, GroundPoint start) => Fixture() with
    {
        Floor = floor,
        Obstacles = [],
        NpcPos = [],
        TailBoxPos = [],
        ShowTailBox = false,
        CharPos = new PlayerStart { Position = start },
    };
}
