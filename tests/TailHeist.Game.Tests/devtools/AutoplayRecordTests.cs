using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.DevTools;

/// <summary>The autoplay report's record of a level, checked against the level as it was played.</summary>
public sealed class AutoplayRecordTests
{
    private sealed class Tally
    {
        public int Steals, RivalSteals, Dropped, BrokenReported, MaxPlayerTails;
        public readonly HashSet<TailBox> Boxes = new();
        public readonly HashSet<TailBox> BoxesGone = new();
        public readonly HashSet<TailObj> BoxTails = new();
    }

    [Fact]
    public void TheCountsOfAPlayedLevel_AgreeWithWhatHappenedInIt()
    {
        // Level 1 as the program plays it, on a seed where the player and the rivals both steal and
        // boxes drop and break.
        using var host = new HeadlessHost(new EngineOptions { Seed = 2, RethrowFailures = true, PrepareScenesInline = true, Headless = true });
        var engine = host.Engine;
        GameBoot.Configure(engine, ShippedContent.Content);
        engine.Scenes.LoadNow(GameScenes.StartScene);
        AutoPilot.Install(engine);
        var recorder = AutoplayRecorder.Install(engine);
        Assert.True(host.StepUntil(GameManager.IsValid, 600), "the match did not open");
        var match = GameManager.Inst;
        var seen = new Tally();
        var ended = false;
        match.Happened += e =>
        {
            if (ended) return;
            switch (e.Kind)
            {
                case MatchEventKind.Steal when e.Actor is Character: seen.Steals++; break;
                case MatchEventKind.Steal: seen.RivalSteals++; break;
                case MatchEventKind.BoxDropped: seen.Dropped++; break;
                case MatchEventKind.BoxBroken: seen.BrokenReported++; break;
                case MatchEventKind.Cleared or MatchEventKind.Failed: ended = true; break;
            }
        };

        var tails = new List<TailObj>();
        Assert.True(host.StepUntil(() =>
        {
            if (!ended) Look(match, seen, tails);
            return recorder.Finished.Count > 0;
        }, 60 * 300), "the level did not end");

        var level = recorder.Finished[0];
        Assert.True(seen is { Steals: > 0, RivalSteals: > 0, BrokenReported: > 0 }, "this seed no longer plays every kind of event");
        Assert.Equal((seen.Steals, seen.RivalSteals), (level.Steals, level.RivalSteals));
        // Boxes counted by the ones seen in the arena, and by the ones that went while it stood.
        Assert.Equal(seen.Dropped, seen.Boxes.Count);
        Assert.Equal(seen.Boxes.Count, level.TailBoxesDropped);
        Assert.Equal(seen.BoxesGone.Count, level.TailBoxesBroken);
        Assert.Equal(seen.BrokenReported, level.TailBoxesBroken);
        Assert.InRange(seen.BoxTails.Count, 3 * level.TailBoxesBroken, 5 * level.TailBoxesBroken);
        Assert.Equal(seen.MaxPlayerTails, level.MaxPlayerTails);
        Assert.True(level.MaxPlayerTails > 1, "the player never held more than its first tail");
    }

    /// <summary>What the arena shows this frame: the box that is down, the tails thrown from broken ones, the player's chain.</summary>
    private static void Look(GameManager match, Tally seen, List<TailObj> tails)
    {
        var level = match.Level;
        if (!level.Exists()) return;
        foreach (var box in seen.Boxes)
            if (!box.IsAlive) seen.BoxesGone.Add(box);
        var down = level!.Owner.GetInChildren<TailBox>();
        if (down != null) seen.Boxes.Add(down);
        tails.Clear();
        level.Owner.GetAllInChildren(tails);
        foreach (var tail in tails)
            if (tail.fromTailBox) seen.BoxTails.Add(tail);
        if (match.Char.Exists()) seen.MaxPlayerTails = Math.Max(seen.MaxPlayerTails, match.Char!.curTailCnt);
    }
}
