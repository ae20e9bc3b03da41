/*
 * Reports a hit on the player to the match and checks, one frame later, that the main camera's
 * ShotDirector shakes only when ReduceMotion is off.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class HitShakeTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AHardHitOnThePlayer_ShakesTheCamera_UnlessThePlayerAskedForLessMotion(bool reduceMotion, bool shakes)
    {
        using var match = new MatchHarness();
        match.StartMatch();
        var settings = PlayerSettings.Inst;
        // Only ReduceMotion differs in the copy, and it is applied before the hit is reported.
        settings.Change(settings.Current with { ReduceMotion = reduceMotion });
        var director = match.Match.mainCam!.Owner.Get<ShotDirector>()!;

        match.Match.Report(new MatchEvent(MatchEventKind.Hit, match.Player));
        match.Host.Step();

        Assert.Equal(shakes, director.IsShaking);
    }
}
