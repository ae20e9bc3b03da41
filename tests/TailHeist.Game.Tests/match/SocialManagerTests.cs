/*
 * Checks when the social service reports an activation and how it treats a minimised window, using
 * a LoadingRun that starts the game's loading. The client comes up one step after the start, and
 * reports are made only once it is up. Window changes are passed straight to
 * SocialManager.OnWindowMinimised.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class SocialManagerTests
{
    [Fact]
    public void Start_InitialisesTheClient_AndReportsAnActivationOnceItIsUp()
    {
        using var run = new LoadingRun();
        run.Start();
        Assert.True(run.Social.IsInitialising);
        Assert.Equal(0, run.Social.ActivationsReported);

        run.Step();

        Assert.True(run.Social.IsInitialised);
        Assert.Equal(1, run.Social.ActivationsReported);
    }

    [Fact]
    public void ANewSocialService_WithTheClientUpAlready_ReportsAnActivationAtOnce()
    {
        using var run = new LoadingRun();
        run.Start();
        run.Step();
        // The step after Destroy lets the removal take effect, so that the next use of Inst builds
        // a new service.
        SocialManager.Inst.Owner.Destroy();
        run.Step();

        // Reading Inst is what creates the service. Its report comes without another step and adds
        // to the one from the start, which makes 2.
        _ = SocialManager.Inst;

        Assert.Equal(2, run.Social.ActivationsReported);
    }

    /// <summary>
    /// One activation comes from the start and one from each restore, so two rounds of minimising
    /// give 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, 0f, 1)]
    [InlineData(new[] { true, false }, 1f, 2)]                // back from the pause: another activation
    [InlineData(new[] { true, false, true, false }, 1f, 3)]
    public void MinimisedWindow_HidesTheGameAndStopsItsClock_RestoredShowsIt(bool[] minimised, float timeScale, int activations)
    {
        using var run = new LoadingRun();
        run.Start();
        run.Step();

        foreach (var m in minimised) SocialManager.OnWindowMinimised(run.Engine, m);

        Assert.Equal(timeScale, run.Engine.Time.TimeScale);
        Assert.Equal(activations, run.Social.ActivationsReported);
        // The clock is compared over one step, since a time scale of 0 must really hold game time
        // still.
        var before = run.Engine.Time.GameTime;
        run.Step();
        Assert.Equal(timeScale > 0, run.Engine.Time.GameTime > before);
    }

    [Fact]
    public void AClientThatNeverComesUp_ChangesNothingElse()
    {
        using var usual = new LoadingRun();
        usual.Start();
        var usualFrames = usual.RunToMatch();

        // The hold is set before the start, or the client would come up on the first step.
        using var run = new LoadingRun(beforeStart: engine => engine.GetSystem<Engine.Services.SocialClient>()!.HoldsInitialisation = true);
        run.Start();
        // Minimised for the whole load: the same frame count and bar values as the usual run show
        // that loading does not wait on the stopped clock.
        SocialManager.OnWindowMinimised(run.Engine, true);
        var frames = run.RunToMatch();
        SocialManager.OnWindowMinimised(run.Engine, false);

        Assert.False(run.Social.IsInitialised);
        Assert.Equal(0, run.Social.ActivationsReported);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(usualFrames, frames);
        Assert.Equal(usual.Frames.Select(f => f.Bar), run.Frames.Select(f => f.Bar));
    }
}
