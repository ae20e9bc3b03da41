using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.DevTools;

/// <summary>
/// The shipped levels played without a window, as --headless plays them: the engine then skips the
/// particles and the poses, and the match must still count in, start and end as it does with one.
/// </summary>
public sealed class HeadlessPlayTests
{
    private sealed record Play(List<string> Ticks, GameManager.eState End);

    /// <summary>Plays a level with the bot until it ends or <paramref name="seconds"/> of game time have passed.</summary>
    private static Play PlayLevel(int level, int seed, bool headless, float seconds)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(UserManager.LevelKey, level);
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = store, RethrowFailures = true, PrepareScenesInline = true, Headless = headless });
        var engine = host.Engine;
        GameBoot.Configure(engine, ShippedContent.Content);
        engine.Scenes.LoadNow(GameScenes.InGame);
        AutoPilot.Install(engine);
        host.Step();

        var ticks = new List<string>();
        var match = GameManager.Inst;
        match.Happened += e =>
        {
            if (e.Kind != MatchEventKind.CountdownTick) return;
            ticks.Add(FormattableString.Invariant($"{e.Count}@{engine.Time.FrameCount}"));
        };
        host.StepUntil(() => match.state is GameManager.eState.Clear or GameManager.eState.Fail, (int)(seconds / HeadlessHost.DefaultFrameSeconds));
        return new Play(ticks, match.state);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(6, 4)]
    [InlineData(10, 5)]
    public void Countdown_Headless_CountsInAndStartsTheMatchInTheSameFramesAsWithAWindow(int level, int seed)
    {
        var window = PlayLevel(level, seed, headless: false, seconds: 8f);
        var headless = PlayLevel(level, seed, headless: true, seconds: 8f);

        Assert.Equal(["3", "2", "1", "0"], window.Ticks.Select(t => t.Split('@')[0]));
        Assert.Equal(window.Ticks, headless.Ticks);
        Assert.Equal(GameManager.eState.Start, headless.End);
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(9, 5)]
    public void TheBot_Headless_PlaysAShippedLevelToAClearOrAFail(int level, int seed)
    {
        var play = PlayLevel(level, seed, headless: true, seconds: 300f);

        Assert.Contains(play.End, new[] { GameManager.eState.Clear, GameManager.eState.Fail });
    }
}
