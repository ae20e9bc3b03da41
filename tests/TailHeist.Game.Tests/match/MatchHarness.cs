using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Match;

/// <summary>
/// The match scene on a headless engine, on a test arena, with steps that read like the rules:
/// "start the match", "advance 2.1 s", "expect the clear screen".
/// </summary>
public sealed class MatchHarness : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameSeconds;

    /// <param name="headless">An engine that skips what only a window shows, as the program's --headless runs it.</param>
    /// <param name="title">The match scene opens under the title screen, as a player at a window meets it.</param>
    public MatchHarness(TestArena? arena = null, int seed = 7, int savedLevel = 1, IKeyValueStore? store = null, bool headless = false, bool title = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (!Store.HasKey(UserManager.LevelKey)) Store.SetInt(UserManager.LevelKey, savedLevel);
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Store = Store, RethrowFailures = true, PrepareScenesInline = true, Headless = headless });
        GameBoot.Configure(Engine, ShippedContent.Content);
        // The test arena takes the place of the ten shipped levels.
        (arena ?? new TestArena()).Register(Engine);
        if (title) Engine.FindFirst<TitleScreen>()!.ShowsWhenTheMatchOpens = true;
        Engine.Scenes.LoadNow(GameScenes.InGame);
    }


    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public IKeyValueStore Store { get; }
    public GameManager Match => GameManager.Inst;
    public Character Player => Match.Char!;
    public Level Level => Match.Level!;
    public IReadOnlyList<Npc> Rivals => Level.npc;

    /// <summary>Game seconds so far.</summary>
    public double Now => Engine.Time.GameTime;

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until the condition holds; fails the test if it did not within <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, (int)MathF.Ceiling(seconds / Frame)))
            Assert.Fail($"Expected {what} within {seconds} s of game time.");
    }

    /// <summary>Builds the level, spawns the rivals and counts in: the state is Start, every chain is built.</summary>
    public void StartMatch()
    {
        RunUntil(() => GameManager.g_Instance != null && Match.state == GameManager.eState.Start, 10f, "the match to start");
        RunUntil(() => ChainsBuilt, 2f, "every chain to be built");
    }

    public bool ChainsBuilt => Player.tmDampTms.Count == Player.initTail && Rivals.All(r => r.tmDampTms.Count == r.initTail);

    /// <summary>Gives <paramref name="actor"/> <paramref name="count"/> tails the way a steal would.</summary>
    public static void SetTails(People actor, int count)
    {
        var change = count - actor.curTailCnt;
        actor.curTailCnt = count;
        if (change > 0) actor.OnStealTail(change);
        else if (change < 0)
        {
            var was = actor.invincible;
            actor.OnLoseTail(-change, false);
            Assert.False(was);
        }
    }

    /// <summary>Moves an actor out of everyone's way so that no contact disturbs a test.</summary>
    public static void Park(People actor, Vector3 at)
    {
        actor.Owner.Position = at;
        if (actor is Npc npc) npc.OnStopMoving();
    }

    public void Dispose() => Host.Dispose();
}
