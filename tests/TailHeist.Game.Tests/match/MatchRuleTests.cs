/*
 * Exercises the rules that decide a running match: when a tail box drops, who wears the crown, how
 * a win or a loss opens its screen, and how long an actor may stay without tails. Each test starts
 * a match on its own MatchHarness, then sets tails, states or counters directly instead of playing
 * them out. Timed rules are checked just before and just after their moment, so a change to a
 * delay shows up on one side or the other.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class MatchRuleTests
{
    /// <summary>
    /// Spreads the rivals evenly on a circle of radius 8 around the origin. Four of them stand at
    /// (0, 0, 8), (8, 0, 0), (0, 0, -8) and (-8, 0, 0).
    /// </summary>
    private static TestArena Rivals(int count, bool box = true)
    {
        var spots = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            spots.Add(new Vector3(8 * MathF.Sin(a), 0, 8 * MathF.Cos(a)));
        }
        return new TestArena { Rivals = spots, ShowTailBox = box };
    }

    /// <summary>
    /// The share is taken over the rivals plus the player. These cases put 1/3 and 2/5 inside the
    /// band, and 1/4 and 1/2 outside it.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2, 3 }, new[] { false, true, false })] // 2 of 6 actors bring a box; 3 of 6 is out of the band
    [InlineData(4, new[] { 1, 2, 3 }, new[] { false, true, false })] // 2 of 5
    [InlineData(3, new[] { 1, 2, 3 }, new[] { false, false, false })] // 1 of 4 and 2 of 4: never inside the band
    [InlineData(2, new[] { 1, 2 }, new[] { true, false })] // 1 of 3
    public void TailBox_DropsWhenTheShareOfTailLessActorsEntersTheBand(int rivals, int[] counts, bool[] boxAfter)
    {
        using var m = new MatchHarness(Rivals(rivals));
        m.StartMatch();
        var boxes = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            // The counter is written directly, so no actor really loses a tail; the next frame
            // reacts to the number alone.
            m.Match.ZeroTailUnit = counts[i];
            m.Host.Step();
            var now = m.Level.Owner.GetInChildren<TailBox>() != null ? 1 : 0;
            // Both values are 0 or 1, so a drop is counted when the first box appears. With five
            // rivals the second step compares 1 with 0, and a box still lying there at the third
            // compares 1 with 1.
            Assert.Equal(boxAfter[i], now > boxes);
            boxes = Math.Max(boxes, now);
        }
    }

    [Fact]
    public void TailBox_NeverDropsWhereTheLevelForbidsIt()
    {
        using var m = new MatchHarness(Rivals(5, box: false));
        m.StartMatch();
        // Two of six is a share that does drop a box in the theory above, which leaves the level's
        // setting as the only difference.
        m.Match.ZeroTailUnit = 2;
        m.Host.Step();
        Assert.Null(m.Level.Owner.GetInChildren<TailBox>());
    }

    [Fact]
    public void Crown_GoesToTheMostTails_ThePlayerOnATie_ThenTheEarliestRival()
    {
        using var m = new MatchHarness(Rivals(3));
        m.StartMatch();
        // Parking each rival where it already stands only stops its movement, so no steal upsets
        // the tail counts.
        foreach (var r in m.Rivals) MatchHarness.Park(r, r.Owner.Position);
        var (a, b) = (m.Rivals[0], m.Rivals[1]);

        MatchHarness.SetTails(a, 2);
        Assert.Same(a, m.Match.CrownHolder);
        MatchHarness.SetTails(m.Player, 2);
        Assert.Same(m.Player, m.Match.CrownHolder);
        // The second rival reaches three tails first, yet the first rival takes the crown on the
        // tie: the order in the list decides, not who got there earlier.
        MatchHarness.SetTails(b, 3);
        MatchHarness.SetTails(a, 3);
        Assert.Same(a, m.Match.GetCrownUnit());
        m.Host.Step();
        var crowns = new List<Crown>();
        m.Engine.FindAll(crowns);
        Assert.Single(crowns);
        Assert.True(crowns[0].Owner.IsDescendantOf(a.Owner));
    }

    [Fact]
    public void TheLastRivalsDeath_OpensTheClearScreen2point1SecondsLater_WithTheVictoryView()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        m.Rivals[0].state = People.eState.Die;
        Assert.Equal(1, m.Match.npcCnt);
        m.Rivals[1].state = People.eState.Die;
        Assert.Equal(0, m.Match.npcCnt);
        // The win is not declared at the death itself; the state changes only when the delay has
        // run out.
        Assert.Equal(GameManager.eState.None, m.Match.state);

        // 2.05 s and then 2.15 s bracket the delay of 2.1 s.
        m.Advance(2.05f);
        Assert.Null(UILevelClear.Inst);
        m.Advance(0.1f);
        Assert.Equal(GameManager.eState.Clear, m.Match.state);
        Assert.NotNull(UILevelClear.Inst);
        Assert.True(m.Player.clearCam_end!.IsActiveAndEnabled);
        Assert.False(m.Match.vCam!.IsActiveAndEnabled);
        Assert.InRange(m.Player.m_ani!.GetInt("WinIndex"), 0, 3);
        Assert.True(m.Player.m_ani.GetBool("isClear"));
    }

    [Fact]
    public void ThePlayersDeath_StopsTheRivals_AndOpensOneFailScreen1point5SecondsLater()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        m.Player.state = People.eState.Die;
        // No frame has been stepped yet, so the rivals must be stopped within the assignment of
        // the player's state.
        Assert.All(m.Rivals, r => Assert.Equal(People.eState.Stay, r.state));
        m.Advance(1.45f);
        Assert.Null(UILevelFail.Inst);
        m.Advance(0.1f);
        Assert.Equal(GameManager.eState.Fail, m.Match.state);
        Assert.NotNull(UILevelFail.Inst);
        Assert.True(m.Match.blurCam!.Enabled);
        // A second request while the screen is up answers null, and the search a frame later
        // confirms that one screen exists.
        Assert.Null(UILevelFail.OnCreate());
        m.Host.Step();
        var screens = new List<UILevelFail>();
        m.Engine.FindAll(screens);
        Assert.Single(screens);
    }

    [Fact]
    public void ThePlayersCountdown_ClosesWhenATailIsWonBack_AndKillsAtTenSecondsOtherwise()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        MatchHarness.SetTails(m.Player, 0);
        Assert.True(m.Player.isZeroTail);
        Assert.Equal(1, m.Match.ZeroTailUnit);
        m.Host.Step();
        Assert.NotNull(HudCountDown.Inst);

        m.Advance(3.5f);
        MatchHarness.SetTails(m.Player, 1);
        Assert.Equal(0, m.Match.ZeroTailUnit);
        m.Advance(1f);
        Assert.Null(HudCountDown.Inst);
        Assert.NotEqual(People.eState.Die, m.Player.state);

        // The second countdown starts again from ten: the player is alive after 9.9 s and dead
        // after 10.1 s. Had the 3.5 s already spent been kept, death would come near 6.5 s.
        MatchHarness.SetTails(m.Player, 0);
        m.Advance(9.9f);
        Assert.NotEqual(People.eState.Die, m.Player.state);
        m.Advance(0.2f);
        Assert.Equal(People.eState.Die, m.Player.state);
        Assert.Null(HudCountDown.Inst);
    }

    [Fact]
    public void ARivalsWarning_FollowsIt_ClosesWhenItHasATail_AndKillsAtTenSecondsOtherwise()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var (spared, doomed) = (m.Rivals[0], m.Rivals[1]);
        MatchHarness.Park(spared, new Vector3(-6, 0, 6));
        MatchHarness.Park(doomed, new Vector3(6, 0, 6));
        MatchHarness.SetTails(spared, 0);
        MatchHarness.SetTails(doomed, 0);
        m.Host.Step();
        Assert.NotNull(spared.notailsUI);
        Assert.NotSame(spared.notailsUI, doomed.notailsUI);

        m.Advance(4.5f);
        // The warning counts down in whole seconds: after 4.5 s four have passed, and 10 - 4
        // leaves 6.
        Assert.Equal(6f, spared.notailsUI!.fTime);
        MatchHarness.SetTails(spared, 1);
        m.Host.Step();
        Assert.False(spared.notailsUI.Owner.IsActiveInTree); // closed: back in the pool

        // Together with the 4.5 s before, this is about 9.9 s without a tail; the next 0.2 s
        // crosses ten.
        m.Advance(5.4f);
        Assert.NotEqual(People.eState.Die, doomed.state);
        m.Advance(0.2f);
        Assert.Equal(People.eState.Die, doomed.state);
        Assert.NotEqual(People.eState.Die, spared.state);
        Assert.Equal(1, m.Match.npcCnt);
    }
}
