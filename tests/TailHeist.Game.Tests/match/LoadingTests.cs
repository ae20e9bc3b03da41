using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class LoadingTests
{
    private const float Full = 1f - Loading.FullTolerance;

    /// <summary>How fast the match scene prepares: its reported shares, and the frames before which each report (then the end) comes.</summary>
    public static readonly Dictionary<string, (float[] Shares, int[] Schedule)?> Speeds = new()
    {
        ["instant"] = null,
        ["slow"] = ([0.25f, 0.5f, 0.75f, 1f], [10, 30, 50, 70, 90]),
        ["stalled below the hold"] = ([0.5f], [5, 300]),
        // Reported whole (0.9, the hold) long before it is over: the bar fills, the scene still waits.
        ["stalled at the hold"] = ([1f], [5, 300]),
        ["finished within the first second"] = ([0.6f], [2, 20]),
    };

    public static TheoryData<string> SpeedNames() => new(Speeds.Keys);

    private static LoadingRun Run(string speed, out int[]? schedule)
    {
        var plan = Speeds[speed];
        schedule = plan?.Schedule;
        return new LoadingRun(plan == null ? null : new GatedPreparation(plan.Value.Shares));
    }

    [Theory]
    [MemberData(nameof(SpeedNames))]
    public void Bar_LetsTheMatchSceneInOnlyOnceItReadsFull(string speed)
    {
        using var run = Run(speed, out var schedule);
        run.Start();
        run.RunToMatch(schedule);

        var frames = run.Frames;
        Assert.Equal(GameScenes.InGame, frames[^1].SceneAfter);
        Assert.True(frames[^1].Bar >= Full, $"the match came in with the bar at {frames[^1].Bar}");
        foreach (var f in frames)
        {
            Assert.InRange(f.Bar, 0f, 1f);
            if (f.ActivationAllowed) Assert.True(f.Bar >= Full, $"frame {f.Frame}: activation allowed with the bar at {f.Bar}");
            // Below the hold the bar follows the load and never runs ahead of it.
            if (f.Progress < Loading.HeldProgress) Assert.True(f.Bar <= f.Progress + 1e-6f, $"frame {f.Frame}: bar {f.Bar} ahead of the load's {f.Progress}");
        }
        for (var i = 1; i < frames.Count; i++)
            Assert.True(frames[i].Bar >= frames[i - 1].Bar, $"frame {frames[i].Frame}: the bar went back from {frames[i - 1].Bar} to {frames[i].Bar}");
    }

    [Theory]
    [MemberData(nameof(SpeedNames))]
    public void Bar_EasesTowardTheLoad_AndCatchesUpWithinASecondOfLag(string speed)
    {
        using var run = Run(speed, out var schedule);
        run.Start();
        run.RunToMatch(schedule);
        var frames = run.Frames;

        // The load starts at frame 1; the bar starts from nothing and creeps before it speeds up.
        Assert.Equal(0f, frames[0].Bar);
        Assert.True(frames[1].Bar <= 0.02f, $"the bar jumped to {frames[1].Bar} on the first frame of the load");
        // Whatever the load reads at a frame, the bar has reached it a second (60 frames) later,
        // or 1 once the load stands at the hold; if the preparation is over, the scene is in by then.
        var secondOfFrames = (int)MathF.Round(1f / LoadingRun.FrameSeconds);
        foreach (var f in frames)
        {
            var goal = f.Progress >= Loading.HeldProgress ? Full : f.Progress - 1e-6f;
            var later = frames.FirstOrDefault(g => g.Frame == f.Frame + secondOfFrames + 1);
            if (later == default) continue;
            Assert.True(later.Bar >= goal, $"frame {later.Frame}: bar {later.Bar} still short of {goal}, what the load read at frame {f.Frame}");
        }
        // Each rise of the load after the bar has caught up eases again from the start: the weight
        // is the time since the bar last caught up, one frame's worth on the first frame.
        for (var i = 1; i < frames.Count; i++)
        {
            var (before, now) = (frames[i - 1], frames[i]);
            if (now.Progress <= before.Progress || before.Bar < before.Progress) continue;
            var goal = now.Progress >= Loading.HeldProgress ? 1f : now.Progress;
            Assert.True(now.Bar - before.Bar <= (goal - before.Bar) * 2f / secondOfFrames + 1e-6f,
                $"frame {now.Frame}: the bar leapt from {before.Bar} to {now.Bar} as the load rose to {now.Progress}");
        }
        var prepared = schedule == null ? 1 : schedule[^1];
        Assert.True(frames[^1].Frame <= Math.Max(prepared, FirstAtHold(frames)) + secondOfFrames + 1,
            $"the match came in at frame {frames[^1].Frame}, more than a second after the load was ready");
    }

    [Fact]
    public void Scene_StaysOutWhileItsPreparationRuns_EvenWithTheBarFull()
    {
        using var run = Run("stalled at the hold", out var schedule);
        run.Start();
        var arrived = run.RunToMatch(schedule);

        Assert.Equal(schedule![^1], arrived);
        var allowedAt = run.Frames.First(f => f.ActivationAllowed).Frame;
        Assert.True(allowedAt < 100, $"activation was allowed only at frame {allowedAt}");
        Assert.All(run.Frames.Where(f => f.Frame >= allowedAt), f => Assert.Equal(1f, f.Bar, 5));
    }

    private static int FirstAtHold(List<LoadingRun.Shown> frames) =>
        frames.FirstOrDefault(f => f.Progress >= Loading.HeldProgress) is { Frame: > 0 } f ? f.Frame : frames[^1].Frame;

    [Fact]
    public void APreparationThatFails_SaysSoOnTheLoadingScreen_AndTheMatchNeverComesIn()
    {
        var preparation = new GatedPreparation(0.5f) { Throws = true };
        using var run = new LoadingRun(preparation);
        run.Start();
        run.Step();
        preparation.ReportNext();
        for (var i = 0; i < 30; i++) run.Step();
        preparation.Finish(run.Load!);
        for (var i = 0; i < 120; i++) run.Step();

        Assert.True(run.Load!.IsDone && run.Load.Failed);
        Assert.False(run.InMatch);
        Assert.Equal(Loading.FailedText, run.Frames[^1].Status);
        Assert.All(run.Frames.TakeWhile(f => f.Status != Loading.FailedText), f => Assert.Equal(Loading.LoadingText, f.Status));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void StatusLine_SaysLevelDataLoading_OnlyWhileTablesLoad(int tables)
    {
        var parsers = Enumerable.Range(1, tables).Select(_ => new GCSVParser()).ToList();
        using var run = new LoadingRun(beforeStart: engine =>
        {
            for (var i = 0; i < tables; i++)
            {
                engine.Texts.Register($"Tables/t{i}", "id,name\n1,Fox");
                CsvManager.Inst.csvMgr.Add(parsers[i], $"Tables/t{i}");
            }
        });
        run.Start();
        run.RunToMatch();

        var statuses = run.Frames.Select(f => f.Status).ToList();
        // One frame per table, and the frame whose call finds the queue done, before the bar moves.
        var tableFrames = tables == 0 ? 0 : tables + 1;
        Assert.All(statuses.Take(tableFrames), s => Assert.Equal(Loading.LevelDataText, s));
        Assert.All(statuses.Skip(tableFrames), s => Assert.Equal(Loading.LoadingText, s));
        Assert.All(parsers, p => Assert.True(p.isLoaded));
        Assert.All(run.Frames.Take(tableFrames), f => Assert.Equal(0f, f.Bar));
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop, -1)]
    [InlineData(DevicePlatform.Android, Loading.PhoneFrameRate)]
    [InlineData(DevicePlatform.IPhone, Loading.PhoneFrameRate)]
    public void FrameRate_IsCappedOnPhones_AndLeftToTheDisplayElsewhere(DevicePlatform platform, int expected)
    {
        using var run = new LoadingRun(platform: platform, beforeStart: engine => engine.Time.TargetFrameRate = 30);

        run.Start();

        Assert.Equal(expected, run.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Services_ComeUpInOrder_EachOnce_AndOutliveTheLoadingScene()
    {
        // The switch-ons as the loading controller is made, then the CSV holder at the loading routine's first step.
        string[] atCreation = ["[RewardAdsManager]", "[GaManager]", "[SocialManager]"];
        string[] afterFirstStep = [.. atCreation, "[CsvManager]"];
        using var run = new LoadingRun();

        run.Start();
        Assert.Equal(atCreation, KeptNames(run.Engine));
        run.Step();
        Assert.Equal(afterFirstStep, KeptNames(run.Engine));

        run.RunToMatch();
        run.Start();
        run.RunToMatch();

        Assert.Equal(afterFirstStep, KeptNames(run.Engine));
        Assert.True(SocialManager.Inst.Enabled);
        Assert.True(CsvManager.Inst.Enabled);
    }

    private static string[] KeptNames(GameEngine engine) => engine.Scenes.KeptScene.Roots.Select(r => r.Name).ToArray();
}
