using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.DevTools;

/// <summary>The bot after a fail: the sponsor's video on every third fail, the retry otherwise.</summary>
public sealed class AutoplayVideoTests
{
    /// <summary>
    /// Starts the game as the program does (the loading scene brings the services up), with the bot
    /// and its recorder, and has the player lose <paramref name="fails"/> levels in a row.
    /// </summary>
    private static (IReadOnlyList<LevelRecord> Levels, List<double> RetryWaits) FailInARow(int fails, bool everyShowFails)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3, RethrowFailures = true, PrepareScenesInline = true, Headless = true });
        var engine = host.Engine;
        GameBoot.Configure(engine, ShippedContent.Content);
        engine.RequireSystem<RewardedVideoClient>().FailEveryShow = everyShowFails;
        engine.Scenes.LoadNow(GameScenes.StartScene);
        var recorder = Autoplay(engine);
        var waits = new List<double>();
        for (var i = 0; i < fails; i++)
        {
            Assert.True(host.StepUntil(() => GameManager.IsValid() && GameManager.Inst.state == GameManager.eState.Start, 1200), "the match did not start");
            GameManager.Inst.Char!.state = People.eState.Die;
            Assert.True(host.StepUntil(() => UILevelFail.Inst != null, 200), "no fail screen");
            var shownAt = engine.Time.GameTime;
            Assert.True(host.StepUntil(() => UILevelFail.Inst == null, 1200), "the bot left the fail screen up");
            waits.Add(Math.Round(engine.Time.GameTime - shownAt, 1));
        }
        Assert.Equal(1, UserManager.Inst.Level);
        return (recorder.Finished.ToList(), waits);
    }

    private static AutoplayRecorder Autoplay(GameEngine engine)
    {
        AutoPilot.Install(engine);
        return AutoplayRecorder.Install(engine);
    }

    [Fact]
    public void OnEveryThirdFail_TheBotWatchesTheVideoToTheEnd_AndItReplaysTheLevel()
    {
        var (levels, waits) = FailInARow(4, everyShowFails: false);

        Assert.Equal(["fail", "fail", "fail", "fail"], levels.Select(l => l.Outcome));
        Assert.Equal([0, 0, 1, 0], levels.Select(l => l.AdsShown));
        // Read the screen for a second, then retry; on the third, a second and the whole video.
        var video = RewardedVideoClient.DefaultVideoSeconds;
        Assert.Equal([1.0, 1.0, 1.0 + video, 1.0], waits);
    }

    [Fact]
    public void WhenTheVideoFails_TheBotRetries()
    {
        var (levels, waits) = FailInARow(3, everyShowFails: true);

        Assert.Equal([0, 0, 0], levels.Select(l => l.AdsShown));
        Assert.Equal([1.0, 1.0, 2.0], waits);
    }
}
