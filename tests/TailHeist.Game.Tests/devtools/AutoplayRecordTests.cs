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
        // Level 1 as the program plays it. The counts must agree on every seed played; the seeds are
        // played until one has shown every kind of event (the player and the rivals stealing, boxes
        // dropping and breaking), so a change of play moves the seed instead of breaking the test.
        var kinds = new List<string>();
        for (var seed = 1; seed <= 12; seed++)
            if (PlayAndCheck(seed, kinds)) return;
        Assert.Fail($"no seed from 1 to 12 played every kind of event on level 1: {string.Join("; ", kinds)}");
    }

    /// <summary>Plays level 1 on <paramref name="seed"/>, checks its counts, and answers whether it showed every kind of event.</summary>
    private static bool PlayAndCheck(int seed, List<string> kinds)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, RethrowFailures = true, PrepareScenesInline = true, Headless = true });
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
        Assert.Equal((seen.Steals, seen.RivalSteals), (level.Steals, level.RivalSteals));
        // Boxes counted by the ones seen in the arena, and by the ones that went while it stood.
        Assert.Equal(seen.Dropped, seen.Boxes.Count);
        Assert.Equal(seen.Boxes.Count, level.TailBoxesDropped);
        Assert.Equal(seen.BoxesGone.Count, level.TailBoxesBroken);
        Assert.Equal(seen.BrokenReported, level.TailBoxesBroken);
        Assert.InRange(seen.BoxTails.Count, 3 * level.TailBoxesBroken, 5 * level.TailBoxesBroken);
        Assert.Equal(seen.MaxPlayerTails, level.MaxPlayerTails);
        kinds.Add($"seed {seed}: {seen.Steals} steals, {seen.RivalSteals} rival steals, {seen.BrokenReported} boxes broken, {level.MaxPlayerTails} tails at most");
        return seen is { Steals: > 0, RivalSteals: > 0, BrokenReported: > 0 } && level.MaxPlayerTails > 1;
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
