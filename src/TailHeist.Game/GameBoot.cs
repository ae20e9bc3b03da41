using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Engine.Services;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;

namespace TailHeist.Game;

/// <summary>Makes an engine ready for the game: its subsystems, the match's templates and every scene, the developer test scenes included.</summary>
public static class GameBoot
{
    private static readonly Dictionary<string, GameContent> Loaded = new(StringComparer.Ordinal);

    /// <summary>Boots with the content shipped beside the program (loaded once per folder).</summary>
    public static void Configure(GameEngine engine) => Configure(engine, ShippedContent(ContentFolder.Locate()));

    /// <summary>
    /// Boots with <paramref name="content"/>. With <paramref name="levelFile"/> that one level is the
    /// arena of every level.
    /// </summary>
    public static void Configure(GameEngine engine, GameContent content, LevelData? levelFile = null)
    {
        AddSystems(engine);
        // Every system is in: fix the set, so a missing one is named here and not by the first
        // component that needs it.
        engine.Boot();
        GameSounds.Register(engine);
        GameMusic.Register(engine);
        MatchTemplates.Register(engine, content, levelFile);
        // The settings open over the pause menu and over the title, and close back to them.
        PauseMenu.Install(engine).OpenSettings = static () => SettingsScreen.Open();
        var title = TitleScreen.Install(engine);
        title.OpenSettings = static () => SettingsScreen.Open();
        // The title's Daily arena: today's arena is played in place of the saved level until the
        // player goes back to the title, and the level behind the title is built again as that arena.
        DailyRun.Install(engine);
        title.PlayDaily = () =>
        {
            DailyArena.Play(engine, DailyArena.Today);
            if (GameManager.IsValid()) GameManager.Inst.OnLevelup(false);
        };
        title.OpenRecords = static () => UIRecords.OnCreate();
        // A run that ends in order (the window closed, Quit) keeps what the profile has not saved yet,
        // a clear on screen included, counted as its button would count it.
        engine.Stopping += static () =>
        {
            if (!UserManager.IsValid() || !UserManager.Inst.isLoaded) return;
            UILevelClear.Inst?.Keep();
            UserManager.Inst.OnSave();
        };
        GameScenes.Register(engine, content);
        TestScenes.Register(engine);
    }

    /// <summary>The content in <paramref name="folder"/>, read and checked the first time it is asked for.</summary>
    public static GameContent ShippedContent(string folder)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(folder, out var content)) Loaded[folder] = content = GameContent.Load(folder);
            return content;
        }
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
        engine.AddSystem(new RewardedVideoClient());
        engine.AddSystem(new AnalyticsClient());
        engine.AddSystem(new VibrationSystem());
        engine.AddSystem(new SocialClient());
        engine.AddSystem(new MarkerPlacement());
        engine.AddSystem(new DisplaySystem());
    }
}
