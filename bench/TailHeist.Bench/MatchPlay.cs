using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Bench;

/// <summary>
/// A match booted the way the program boots one: the shipped content, a profile whose saved level
/// picks the template to play, the "InGame" scene, and the bot at the controls; headless (as the
/// program plays with --headless) or for a window.
/// </summary>
public sealed class MatchPlay : IDisposable
{
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    public MatchPlay(int level, int seed, bool headless)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(UserManager.LevelKey, level);
        Engine = new GameEngine(new EngineOptions { Seed = seed, Store = store, Headless = headless });
        Engine.Log.WriteToConsole = false;
        var content = ContentFolder.Locate();
        Engine.Texts.ContentFolder = content;
        GameBoot.Configure(Engine, GameBoot.ShippedContent(content));
        Engine.Scenes.LoadNow(GameScenes.InGame);
        AutoPilot.Install(Engine);
    }

    public GameEngine Engine { get; }

    /// <summary>The countdown is over and every chain is built: the level is in play.</summary>
    public bool InPlay
    {
        get
        {
            if (!GameManager.IsValid() || GameManager.Inst.state != GameManager.eState.Start) return false;
            var match = GameManager.Inst;
            if (match.Char is not { } player || match.Level is not { } level) return false;
            if (player.tmDampTms.Count != player.initTail) return false;
            foreach (var rival in level.npc)
                if (rival.tmDampTms.Count != rival.initTail) return false;
            return true;
        }
    }

    /// <summary>The level has been cleared or failed.</summary>
    public bool IsOver => GameManager.IsValid() && GameManager.Inst.state is GameManager.eState.Clear or GameManager.eState.Fail;

    public void Step(Action? draw = null) => Engine.RunFrame(FrameSeconds, draw);

    /// <summary>Runs frames until the level is in play; false if it was not within <paramref name="gameSeconds"/>.</summary>
    public bool StepUntilInPlay(float gameSeconds, Action? draw = null)
    {
        var frames = (int)(gameSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (InPlay) return true;
            Step(draw);
        }
        return InPlay;
    }

    public void Dispose() => Engine.Dispose();
}
