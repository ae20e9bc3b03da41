using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

/// <summary>The scenes that show levels from above, on an engine booted without a physics world.</summary>
public sealed class LevelScenesWithoutPhysicsTests : GameTest
{
    [Theory]
    [InlineData("level")]
    [InlineData("daily")]
    public void ALevelShown_NamesThePhysicsWorldAsNotAddedAtBoot(string scene)
    {
        foreach (var system in new EngineSystem[] { new InputSystem(), new AudioSystem(), new UiSystem(), new CameraSystem() })
            Engine.AddSystem(system);
        TestScenes.Register(Engine);
        Engine.Scenes.LoadNow(TestScenes.SceneName(scene));

        // The first level goes up in the scene's first step; its colliders are the first to need the world.
        var failure = Assert.Throws<HookFailedException>(() => Host.Step());

        Assert.Contains("needs PhysicsWorld, which was not added at boot", failure.InnerException!.Message);
    }
}
