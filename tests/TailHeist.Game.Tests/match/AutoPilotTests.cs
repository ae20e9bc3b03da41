/*
 * Plays whole matches through MatchHarness with AutoPilot installed, and checks that the bot wins
 * most levels, loses some, and moves on to the next level after a clear. A last test, without the
 * bot, checks that a raised player comes down again.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.Match;

public sealed class AutoPilotTests
{
    [Fact]
    public void TheBot_PlaysEveryLevelToAnEnd_AndClearsMostButNotEveryOne()
    {
        // Seeds of the two-rival arena, at least twelve, and on until the bot has lost one: fair but
        // not perfect, it loses now and then, and far fewer than it clears.
        const int AtLeast = 12, AtMost = 40;
        var failed = new List<int>();
        var played = 0;
        // If seed 5 is lost, the loop still runs to 12; with no loss by then it goes on to the
        // first one, or to 40.
        while (played < AtLeast || (failed.Count == 0 && played < AtMost))
        {
            var seed = ++played;
            using var m = new MatchHarness(seed: seed);
            AutoPilot.Install(m.Engine);
            m.StartMatch();
            m.RunUntil(() => m.Match.state is GameManager.eState.Clear or GameManager.eState.Fail, 240f, $"level {seed} to end");
            if (m.Match.state == GameManager.eState.Fail) failed.Add(seed);
        }
        Assert.True(failed.Count > 0, $"the bot cleared all {played} levels");
        // Integer division sets the limit: of 12 levels at most 5 may be lost, since 5 < 6.
        Assert.True(failed.Count < played / 2, $"the bot lost {failed.Count} of {played} levels (seeds {string.Join(", ", failed)})");
    }

    [Fact]
    public void TheBot_PressesTheClearScreensButton_AndTheNextLevelIsBuilt()
    {
        using var m = new MatchHarness(seed: 2);
        AutoPilot.Install(m.Engine);
        m.StartMatch();
        m.RunUntil(() => m.Match.state == GameManager.eState.Clear, 240f, "a clear");
        // Taken before the wait, because the next level is recognised by differing from this one.
        var level = m.Level;
        m.RunUntil(() => m.Match.Level != level, 3f, "the next level");
        Assert.Equal(2, UserManager.Inst.Level);
        // The new level has to reach the store too, not only the running UserManager.
        Assert.Equal(2, m.Store.GetInt(UserManager.LevelKey));
    }

    [Fact]
    public void APlayerLiftedOntoSomething_FallsBackToTheFloor()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        m.Player.Owner.Position = new Vector3(0, 3f, -6f);
        m.Player.charController!.Move(Vector3.Zero);
        m.Advance(1.5f);
        Assert.InRange(m.Player.Owner.Position.Y, -0.05f, 0.05f);
    }
}
