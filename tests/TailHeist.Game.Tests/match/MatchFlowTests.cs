/*
 * Follows the match scene through its opening: a level with rivals counts in and reaches Start,
 * while a level without them clears by itself. The arena handed to each MatchHarness decides which
 * path is taken.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class MatchFlowTests
{
    [Fact]
    public void Level_SpawnsItsRivalsThenCountsInAndStarts()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [new(-6, 0, 6), new(6, 0, 6), new(0, 0, 8), new(-8, 0, 0)] });
        m.RunUntil(() => GameManager.g_Instance != null && m.Match.Level != null, 1f, "the first level");
        // The count must be right as soon as the level exists; the spawned rivals themselves are
        // compared only once the countdown shows.
        Assert.Equal(4, m.Match.npcCnt);
        m.RunUntil(() => UIStartCount.Inst != null, 3f, "the start countdown");
        Assert.Equal(4, m.Rivals.Count);
        Assert.Equal(GameManager.eState.None, m.Match.state);
        m.StartMatch();
        Assert.Equal(GameManager.eState.Start, m.Match.state);
        // A chain is built to initTail links, while curTailCnt is the number of tails held: eight
        // links here, one tail.
        Assert.Equal(8, m.Player.initTail);
        Assert.Equal(1, m.Player.curTailCnt);
        Assert.All(m.Rivals, r => Assert.Equal(1, r.curTailCnt));
    }
}

public sealed class EmptyLevelTests
{
    [Fact]
    public void ALevelWithoutRivals_ClearsByItself2point1SecondsLater_AndThePlayerIsNeverPutOnACountdown()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [] });
        m.RunUntil(() => GameManager.g_Instance != null && m.Match.Level != null, 1f, "the level");
        m.RunUntil(() => UIStartCount.Inst != null, 1f, "the countdown, at once");
        m.RunUntil(() => m.Match.state == GameManager.eState.Clear, 2.2f, "the clear");
        Assert.Equal(0, m.Player.initTail);
        Assert.Equal(0, m.Player.curTailCnt);
        Assert.Equal(0, m.Match.ZeroTailUnit);
        // Twelve seconds outlast the ten after which a tail-less player would die.
        m.Advance(12f);
        Assert.Null(HudCountDown.Inst);
        Assert.NotEqual(People.eState.Die, m.Player.state);
        Assert.Equal(GameManager.eState.Clear, m.Match.state);
    }
}
