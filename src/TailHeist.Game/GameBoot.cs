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
        AddSystems(engine);
        // Every system is in: fix the set, so a missing one is named here and not by the first
        // component that needs it.
        engine.Boot();
        GameSounds.Register(engine);
        PauseMenu.Install(engine);
        GameScenes.Register(engine);
        TestScenes.Register(engine);
    }

    /// <summary>Every subsystem the game uses, each once, with the arena's layers and floor.</summary>
    public static void AddSystems(GameEngine engine)
    {
        engine.AddSystem(new PhysicsWorld(ArenaLayers.Matrix()));
        engine.AddSystem(new NavigationSystem { BakeSettings = ArenaNavigation.BakeSettings });
        engine.AddSystem(new AnimationSystem());
        engine.AddSystem(new RigSystem());
        engine.AddSystem(new CameraSystem());
        engine.AddSystem(new ParticleSimulation());
        engine.AddSystem(new InputSystem());
        engine.AddSystem(new AudioSystem());
        engine.AddSystem(new UiSystem());
    }
}
