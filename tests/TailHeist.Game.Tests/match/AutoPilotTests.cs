using TailHeist.Game.DevTools;
using Xunit.Abstractions;

namespace TailHeist.Game.Tests.Match;

public sealed class AutoPilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBot_PlaysALevelToItsEnd(int seed)
    {
        using var m = new MatchHarness(seed: seed);
        AutoPilot.Install(m.Engine);
        m.StartMatch();
        var started = m.Now;
        var ended = m.Host.StepUntil(() => m.Match.state is GameManager.eState.Clear or GameManager.eState.Fail, (int)(240f / MatchHarness.Frame));
        var s = $"seed {seed}: {m.Match.state} after {m.Now - started:0.0} s, P {m.Player.Owner.Position} tails {m.Player.curTailCnt} {m.Player.state} | ";
        foreach (var r in m.Rivals) s += $"R {r.Owner.Position} tails={r.curTailCnt} st={r.state} inv={r.invincible} dest={r.Destination} rem={r.agent!.RemainingDistance:0.0} stopped={r.agent.IsStopped}; ";
        output.WriteLine(s);
        Assert.True(ended);
    }
}
