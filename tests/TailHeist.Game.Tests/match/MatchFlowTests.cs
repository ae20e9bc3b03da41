using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class MatchFlowTests
{
    [Fact]
    public void Level_SpawnsItsRivalsThenCountsInAndStarts()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [new(-6, 0, 6), new(6, 0, 6), new(0, 0, 8), new(-8, 0, 0)] });
        m.RunUntil(() => GameManager.g_Instance != null && m.Match.Level != null, 1f, "the first level");
        Assert.Equal(4, m.Match.npcCnt);
        m.RunUntil(() => UIStartCount.Inst != null, 3f, "the start countdown");
        Assert.Equal(4, m.Rivals.Count);
        Assert.Equal(GameManager.eState.None, m.Match.state);
        m.StartMatch();
        Assert.Equal(GameManager.eState.Start, m.Match.state);
        Assert.Equal(8, m.Player.initTail);
        Assert.Equal(1, m.Player.curTailCnt);
        Assert.All(m.Rivals, r => Assert.Equal(1, r.curTailCnt));
    }
}
