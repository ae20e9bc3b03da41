using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.DevTools;

namespace TailHeist.Game;

/// <summary>Makes an engine ready for the game: its subsystems and every scene, the developer test scenes included.</summary>
public static class GameBoot
{
    public static void Configure(GameEngine engine)
    {
        // Subsystems go in before the first scene, so every body, camera and widget finds its system:
        // physics and navigation; animation, rigs, the camera brain and particles; widgets, pointer
        // and keys, and sound requests.
        engine.AddSystem(new PhysicsWorld(ArenaLayers.Matrix()));
        engine.AddSystem(new NavigationSystem { BakeSettings = ArenaNavigation.BakeSettings });
        engine.UseMotion();
        UiSystem.Of(engine);
        GameSounds.Register(engine);
        PauseMenu.Install(engine);
        GameScenes.Register(engine);
        TestScenes.Register(engine);
    }
}
