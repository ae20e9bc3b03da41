namespace TailHeist.Game.Tests.Match;

/// <summary>A level ends once: whichever of the win and the loss comes first holds, and the other never opens its screen.</summary>
public sealed class MatchEndingTests
{
    [Fact]
    public void TheLastRivalDyingWhileThePlayersCountdownRuns_Wins_AndTheCountdownKillsNoOne()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        MatchHarness.SetTails(m.Player, 0);
        m.Host.Step();
        Assert.NotNull(HudCountDown.Inst);
        m.Rivals[0].state = People.eState.Die;

        // One second before the countdown runs out, the last rival goes; the clear screen is due 2.1 s
        // later, after the countdown's end.
        m.Advance(9f);
        Assert.NotEqual(People.eState.Die, m.Player.state);
        m.Rivals[1].state = People.eState.Die;

        m.Advance(2.2f);
        Assert.Equal(GameManager.eState.Clear, m.Match.state);
        Assert.NotNull(UILevelClear.Inst);
        Assert.NotEqual(People.eState.Die, m.Player.state);
        Assert.Null(HudCountDown.Inst);

        m.Advance(5f);
        Assert.Equal(GameManager.eState.Clear, m.Match.state);
        Assert.Null(UILevelFail.Inst);
        Assert.NotEqual(People.eState.Die, m.Player.state);
    }

    [Theory]
    [InlineData(0.5f)] // before the fail screen is up
    [InlineData(3f)]   // with the fail screen up
    public void TheLastRivalDyingAfterThePlayer_LeavesTheFailScreenAlone(float rivalLater)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        m.Rivals[0].state = People.eState.Die;
        m.Player.state = People.eState.Die;

        m.Advance(rivalLater);
        m.Rivals[1].state = People.eState.Die;
        Assert.Equal(0, m.Match.npcCnt);

        m.Advance(5f);
        Assert.Equal(GameManager.eState.Fail, m.Match.state);
        Assert.NotNull(UILevelFail.Inst);
        Assert.Null(UILevelClear.Inst);
        Assert.True(m.Match.vCam!.IsActiveAndEnabled);
    }
}
