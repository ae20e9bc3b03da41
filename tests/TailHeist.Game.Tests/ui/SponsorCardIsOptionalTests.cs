using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;
using TailHeist.Game.Tests.Services;

namespace TailHeist.Game.Tests.UI;

/// <summary>
/// The sponsor's card is never in the player's way: retry is free and at once, the card comes only
/// when the player asks for it with the skip button, it says plainly what it is, and its close button
/// always works.
/// </summary>
public sealed class SponsorCardIsOptionalTests : IDisposable
{
    private readonly MatchHarness _m;

    public SponsorCardIsOptionalTests()
    {
        _m = new MatchHarness(new TestArena(), savedLevel: 4);
        _m.Engine.Screen.Set(1280, 720);
    }

    public void Dispose() => _m.Dispose();

    private RewardedVideoClient Video => _m.Engine.RequireSystem<RewardedVideoClient>();
    private InputState Input => InputSystem.Of(_m.Engine).State;

    /// <summary>No card is up, none ever was, and no card object is anywhere in the scenes.</summary>
    private void AssertNoCardEver()
    {
        Assert.False(Video.IsShowing);
        Assert.Equal(0, Video.ShowCount);
        Assert.Null(_m.Engine.FindFirst<SponsorCard>());
    }

    private void StartServiceAndFail(string video)
    {
        if (video == "still loading") Video.LoadSeconds = 1e6f;
        if (video == "every show fails") Video.FailEveryShow = true;
        if (video != "service not started") RewardAdsManager.Inst.Enabled = true;
        _m.StartMatch();
        if (video == "ready") _m.RunUntil(Video.IsReady, 5f, "a video ready");
        _m.Player.state = People.eState.Die;
        _m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
    }

    private UiRect Widget(SceneObject under, string name) => under.FindDescendant(name)!.Get<UiRect>()!;

    /// <summary>Down on the widget's middle in one frame, up in the next: the press comes with the release.</summary>
    private void Click(UiRect widget)
    {
        var box = widget.ScreenRect;
        Input.PointerPosition = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        Input.PointerDown = true;
        _m.Host.Step();
        Input.PointerDown = false;
        _m.Host.Step();
    }

    public static TheoryData<string, string> RetryWays => new()
    {
        // the video service, how the player retries
        { "ready", "click" }, { "ready", "Enter" },
        { "still loading", "click" }, { "every show fails", "Enter" }, { "service not started", "click" },
    };

    [Theory]
    [MemberData(nameof(RetryWays))]
    public void Retry_BuildsTheSameLevelAgainInTheSameFrame_AndNoCardComes(string video, string how)
    {
        StartServiceAndFail(video);
        var level = _m.Level;

        if (how == "click") Click(Widget(UILevelFail.Inst!.Owner, "Retry"));
        else
        {
            Input.SetKey(InputKey.Enter, true);
            _m.Host.Step();
            Input.SetKey(InputKey.Enter, false);
        }

        Assert.Null(UILevelFail.Inst);
        Assert.NotSame(level, _m.Level);
        Assert.Equal(4, UserManager.Inst.Level);
        _m.StartMatch();
        AssertNoCardEver();
    }

    [Theory]
    [InlineData("on the fail screen")]
    [InlineData("playing")]
    [InlineData("paused")]
    public void NothingOpensTheCard_OnItsOwn_HoweverLongThePlayerStays(string where)
    {
        RewardAdsManager.Inst.Enabled = true;
        _m.StartMatch();
        _m.RunUntil(Video.IsReady, 5f, "a video ready");
        switch (where)
        {
            case "on the fail screen":
                _m.Player.state = People.eState.Die;
                _m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
                break;
            case "playing":
                MatchHarness.Park(_m.Player, new Vector3(0, 0, -9)); // out of the rivals' way: the match goes on
                break;
            case "paused":
                _m.Engine.Time.Paused = true;
                break;
        }

        _m.Host.Step(60 * 90); // a minute and a half, with a video ready all along

        Assert.True(Video.IsReady());
        AssertNoCardEver();
    }

    [Fact]
    public void NothingOpensTheCard_AfterAClear_NorAtTheNextLevel()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [] }, savedLevel: 4);
        var video = m.Engine.RequireSystem<RewardedVideoClient>();
        RewardAdsManager.Inst.Enabled = true;
        m.RunUntil(() => UILevelClear.Inst != null, 10f, "the clear screen");

        m.Host.Step(60 * 90);
        Assert.True(video.IsReady());
        UILevelClear.Inst!.Owner.FindDescendant("Next")!.Get<UiButton>()!.Press();
        m.RunUntil(() => UILevelClear.Inst != null && UserManager.Inst.Level == 5, 10f, "the next level cleared");
        m.Host.Step(60);

        Assert.Equal(0, video.ShowCount);
        Assert.Null(m.Engine.FindFirst<SponsorCard>());
    }

    // The click itself takes two frames (down, then up); 297 frames in, it closes the video in its last frame.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 150)]
    [InlineData(true, 297)]
    public void TheCard_ComesOnlyFromSkip_SaysItIsTheSponsors_AndItsCloseButtonAlwaysWorks(bool testMode, int framesShown)
    {
        RewardAdsManager.Inst.testRewardAds = testMode;
        StartServiceAndFail("ready");
        var level = _m.Level;
        _m.Host.Step(30);
        AssertNoCardEver();
        Assert.Contains("video", Widget(UILevelFail.Inst!.Owner, "Skip").Owner.GetInChildren<UiText>()!.Text);

        Click(Widget(UILevelFail.Inst!.Owner, "Skip"));
        var card = Video.Card!;
        Assert.Equal(1, Video.ShowCount);
        var texts = new List<UiText>();
        card.Owner.GetAllInChildren(texts);
        Assert.Contains(texts, t => t.Text == "SPONSORED");
        Assert.Equal(testMode, texts.Any(t => t.Text == "TEST"));
        _m.Host.Step(framesShown);
        Assert.True(Video.IsShowing);

        var close = card.CloseButton!;
        Assert.Contains("Close", close.Owner.GetInChildren<UiText>()!.Text);
        Click(close.Owner.Get<UiRect>()!);
        _m.Host.Step();

        Assert.False(Video.IsShowing);
        Assert.Null(_m.Engine.FindFirst<SponsorCard>());
        Assert.Same(level, _m.Level); // closed early: no reward, the fail screen is as it was
        Click(Widget(UILevelFail.Inst!.Owner, "Retry"));
        Assert.NotSame(level, _m.Level);
        _m.StartMatch();
        Assert.Equal(1, Video.ShowCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void TheCloseButton_IsWhollyOnScreen_AtEveryWindowShape(int width, int height)
    {
        _m.Engine.Screen.Set(width, height);
        StartServiceAndFail("ready");
        Click(Widget(UILevelFail.Inst!.Owner, "Skip"));
        _m.Host.Step();

        var box = Video.Card!.CloseButton!.Owner.Get<UiRect>()!.ScreenRect;

        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"the close button lies at {box}");
        Click(Video.Card!.CloseButton!.Owner.Get<UiRect>()!);
        _m.Host.Step();
        Assert.False(Video.IsShowing);
    }
}
