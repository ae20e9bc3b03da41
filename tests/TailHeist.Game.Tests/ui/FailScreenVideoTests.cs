using TailHeist.Engine;
using TailHeist.Game.Tests.Match;
using TailHeist.Game.Tests.Services;

namespace TailHeist.Game.Tests.UI;

/// <summary>The fail screen's skip button and the sponsor's video, to every end the video can have.</summary>
public sealed class FailScreenVideoTests : IDisposable
{
    private readonly MatchHarness _m = new(savedLevel: 4);

    public void Dispose() => _m.Dispose();

    private RewardedVideoClient Video => _m.Engine.RequireSystem<RewardedVideoClient>();
    private InputState Input => InputSystem.Of(_m.Engine).State;
    private bool BlurOn => _m.Match.blurCam!.Enabled;

    /// <summary>The game's start switches the ads manager on (its video loads meanwhile); then the player is out.</summary>
    private void FailWithTheServiceStarted(bool started = true)
    {
        if (started) RewardAdsManager.Inst.Enabled = true;
        _m.StartMatch();
        _m.Player.state = People.eState.Die;
        _m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
        Assert.True(BlurOn);
    }

    private static void Press(string button) =>
        UILevelFail.Inst!.Owner.FindDescendant(button)!.Get<UiButton>()!.Press();

    private void Tap(InputKey key)
    {
        Input.SetKey(key, true);
        _m.Host.Step();
        Input.SetKey(key, false);
        _m.Host.Step();
    }

    public static TheoryData<string, bool> Endings => new()
    {
        // how the video goes, whether the level is built again
        { "watched to the end", true },
        { "closed with its button", false },
        { "closed with Escape", false },
        { "every show fails", false },
        { "the service has not started yet", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Skip_ReplaysTheLevelOnlyForAVideoWatchedToTheEnd_AndTheFailScreenStaysUsableOtherwise(string ending, bool replayed)
    {
        FailWithTheServiceStarted(started: ending != "the service has not started yet");
        Video.FailEveryShow = ending == "every show fails";
        var level = _m.Level;

        Press("Skip");
        Assert.False(BlurOn); // off before the video, whatever becomes of it
        _m.Host.Step();
        switch (ending)
        {
            case "watched to the end": _m.Host.Step(VideoTimes.VideoFrames); break;
            case "closed with its button": Video.Card!.CloseButton!.Press(); break;
            case "closed with Escape": Tap(InputKey.Escape); break;
        }
        _m.Host.Step(2);

        Assert.False(Video.IsShowing);
        Assert.False(BlurOn);
        Assert.Equal(4, UserManager.Inst.Level);
        if (replayed)
        {
            Assert.Null(UILevelFail.Inst);
            Assert.NotSame(level, _m.Level);
            return;
        }
        Assert.NotNull(UILevelFail.Inst);
        Assert.Same(level, _m.Level);
        Assert.Equal(GameManager.eState.Fail, _m.Match.state);

        // The screen's buttons work as ever.
        Press("Retry");
        _m.Host.Step();
        Assert.Null(UILevelFail.Inst);
        Assert.NotSame(level, _m.Level);
        Assert.Equal(4, UserManager.Inst.Level);
        Assert.Equal(4, _m.Store.GetInt(UserManager.LevelKey));
    }

    [Fact]
    public void WhileTheVideoShows_TheFailScreenUnderItTakesNoKey()
    {
        FailWithTheServiceStarted();
        var level = _m.Level;
        Press("Skip");
        _m.Host.Step();
        Tap(InputKey.Enter); // the fail screen's default button is the retry
        Assert.True(Video.IsShowing);
        Assert.Same(level, _m.Level);
    }

    [Fact]
    public void AReportThatComesOnceTheFailScreenIsGone_BuildsNothing()
    {
        FailWithTheServiceStarted();
        Press("Skip");
        _m.Host.Step(VideoTimes.VideoFrames + 2);
        Assert.Null(UILevelFail.Inst);
        var level = _m.Level;

        // The service keeps the last callback: another report must not build the level a second time.
        RewardAdsManager.Inst.OnAdsDidFinish(RewardAdsManager.DefaultPlacementId, VideoOutcome.Finished);
        _m.Host.Step();
        Assert.Same(level, _m.Level);
    }
}
