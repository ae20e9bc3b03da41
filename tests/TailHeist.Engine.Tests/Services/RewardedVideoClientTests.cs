/*
 * Drives a RewardedVideoClient frame by frame through loading, showing and ending a video, and
 * checks the notices its listeners hear. Time is counted in frames: a load takes 90 and a video
 * 300, so tests stop one frame short of a change and then step over it. Show puts the card up
 * within the call, but notices arrive at the next frame, so a step comes before they are read. Tap
 * and Click imitate the player through the shared input state, and a VideoNotices instance records
 * what was told, in order.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Services;

public sealed class RewardedVideoClientTests : EngineTest
{
    private const int LoadFrames = 90; // 1.5 s at 60 frames a second
    private const int VideoFrames = 300; // 5 s

    private readonly RewardedVideoClient _video = new();
    private readonly VideoNotices _notices = new();
    private readonly InputState _input;

    public RewardedVideoClientTests() : base(new InputSystem(), new AudioSystem(), new UiSystem())
    {
        // The client joins after the input, audio and UI systems, and stays unstarted until a test
        // calls Initialize.
        Engine.AddSystem(_video);
        Engine.Screen.Set(1280, 720);
        _input = InputSystem.Of(Engine).State;
        _video.AddListener(_notices);
    }

    /// <summary>
    /// Steps exactly the length of a load and checks the result, so a test that goes on from here
    /// has a video ready and a "ready video" notice already recorded.
    /// </summary>
    private void StartAndLoad(bool testMode = false)
    {
        _video.Initialize("1234567", testMode);
        Host.Step(LoadFrames);
        Assert.True(_video.IsReady());
    }

    /// <summary>
    /// Holds the key for one frame. The release is only set, not stepped, so the engine meets it at
    /// the caller's next step.
    /// </summary>
    private void Tap(InputKey key)
    {
        _input.SetKey(key, true);
        Host.Step();
        _input.SetKey(key, false);
    }

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would be
    /// gone before the engine looked.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.PointerPosition = at;
        _input.PointerDown = true;
        Host.Step();
        _input.PointerDown = false;
        Host.Step();
    }

    [Fact]
    public void AVideo_IsReadyOnlyOnceItHasLoaded_AndTheReadyNoticeComesOnce()
    {
        // Twice the load time passes without a start, which shows that waiting alone never makes a
        // video ready.
        Host.Step(2 * LoadFrames);
        Assert.False(_video.IsReady()); // never started

        _video.Initialize("", testMode: false);
        // After 89 frames the video is not ready and nothing has been told; the 90th frame changes
        // both.
        Host.Step(LoadFrames - 1);
        Assert.False(_video.IsReady());
        Assert.Empty(_notices.Heard);
        Host.Step();
        Assert.True(_video.IsReady());
        Assert.True(_video.IsReady("any placement"));
        Host.Step(30);
        // Still one notice after 30 more frames, and it names the placement "video", although
        // IsReady accepts any placement name.
        Assert.Equal(["ready video"], _notices.Heard);
    }

    [Fact]
    public void AStartedService_StartsOnce()
    {
        _video.Initialize("", testMode: true);
        // 45 frames before the second call and 45 after make 90. Had that call begun a new load,
        // only half of it would be done; test mode likewise keeps its first value.
        Host.Step(LoadFrames / 2);
        _video.Initialize("", testMode: false);
        Host.Step(LoadFrames / 2);
        Assert.True(_video.IsReady()); // the second call began no new load
        Assert.True(_video.TestMode);
    }

    public static TheoryData<string, VideoOutcome, bool> Endings => new()
    {
        // how the show goes, the outcome reported, whether a card was put up
        { "the close button is clicked", VideoOutcome.Skipped, true },
        { "Escape is pressed", VideoOutcome.Skipped, true },
        { "it runs to the end", VideoOutcome.Finished, true },
        { "every show is set to fail", VideoOutcome.Failed, false },
        { "it is asked for before the load ends", VideoOutcome.Failed, false },
        { "the service was never started", VideoOutcome.Failed, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AShow_EndsAsTheViewerLetsIt(string how, VideoOutcome outcome, bool carded)
    {
        // Two of the rows must have no loaded video: one starts the service without stepping, the
        // other never starts it.
        if (how == "it is asked for before the load ends") _video.Initialize("", false);
        else if (how != "the service was never started") StartAndLoad();
        // Set after the load, so this row fails with a video ready, unlike the two rows below it
        // in the table.
        _video.FailEveryShow = how == "every show is set to fail";
        // Drops the "ready video" notice of the load, so that the list holds only what the show
        // causes.
        _notices.Heard.Clear();

        _video.Show("Rewarded");
        Assert.Equal(carded, _video.IsShowing);
        Assert.Empty(_notices.Heard); // nothing is told from inside the call
        // Delivers the waiting notices: "start" for a show with a card, or the failed "finish"
        // straight away, with no "start" before it.
        Host.Step();
        if (carded)
        {
            Assert.Equal(["start Rewarded"], _notices.Heard);
            switch (how)
            {
                // The button's place is read from the card in screen coordinates, so the click
                // follows the layout.
                case "the close button is clicked": Click(_video.Card!.CloseButton!.Rect.ScreenRect.Centre); break;
                case "Escape is pressed": Tap(InputKey.Escape); break;
                // One frame of the video has already run, so 300 more surely reach its end.
                default: Host.Step(VideoFrames); break;
            }
        }

        Assert.Equal([$"finish Rewarded {outcome}"], _notices.Finishes);
        Assert.False(_video.IsShowing);
        // The card's object is looked for one frame after the finish, when its removal must be
        // complete.
        Host.Step();
        Assert.Null(Engine.FindObject(SponsorCard.ObjectName));
        // A failed show does not count towards ShowCount.
        Assert.Equal(carded ? 1 : 0, _video.ShowCount);
    }

    [Fact]
    public void WatchingToTheEnd_TakesTheVideosLengthOfGameTime_AndAPausedGamePausesIt()
    {
        StartAndLoad();
        _video.Show("p");
        Host.Step(VideoFrames / 2);
        Engine.Time.Paused = true;
        // 3000 paused frames, ten times the video's length, must not move it on.
        Host.Step(10 * VideoFrames);
        Assert.True(_video.IsShowing);
        Engine.Time.Paused = false;
        // 150 + 149 = 299 unpaused frames leave 1/60 s to run. The countdown reads "1 s" and not
        // "0 s", so it rounds up; the next frame ends the video.
        Host.Step(VideoFrames / 2 - 1);
        Assert.True(_video.IsShowing);
        Assert.Equal("Reward in 1 s", _video.Card!.Countdown!.Text);
        Host.Step();
        Assert.False(_video.IsShowing);
        Assert.Equal(["finish p Finished"], _notices.Finishes);
    }

    [Fact]
    public void AfterAShow_TheNextVideoLoadsAgain()
    {
        StartAndLoad();
        _video.Show("p");
        Host.Step();
        Tap(InputKey.Escape);
        // The shown video is used up, so a new load of 90 frames has to run before the next show.
        Assert.False(_video.IsReady());
        Host.Step(LoadFrames);
        Assert.True(_video.IsReady());
        _video.Show("p");
        Assert.Equal(2, _video.ShowCount);
    }

    [Fact]
    public void TheCard_IsMarkedAsASponsorsMessage_TakesEveryClick_AndOwnsTheKeys()
    {
        // A screen of the game beneath, with a button in the middle of the window and one for Enter.
        var game = UiBuilder.Canvas("Game", 100);
        var pressed = new List<string>();
        // The button covers the centre of the 1280 x 720 window, where the click at (640, 360)
        // lands, and is also the default button of its screen, so Enter would press it were the
        // card not on top.
        var under = UiBuilder.Button(game.Owner, "Under", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 200), "Under", Rgba.White, () => pressed.Add("under"));
        game.Owner.AddComponent<UiScreen>().DefaultButton = under;
        StartAndLoad(testMode: true);
        _video.Show("p");
        Host.Step();

        var card = _video.Card!;
        Assert.Same(card.Owner.Get<UiScreen>(), UiSystem.Of(Engine).TopScreen);
        Assert.NotNull(card.Owner.FindDescendant("Sponsored"));
        Assert.True(card.IsTestMarked);
        Assert.NotNull(card.Owner.FindChild(SponsorCard.TestBadgeName));
        Click(new Vector2(640, 360));
        Tap(InputKey.Enter);
        // Lets the release of Enter be seen too, in case a button acts on the release.
        Host.Step();
        Assert.Empty(pressed);
        Assert.True(_video.IsShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTestBadge_ShowsOnlyInTestMode(bool testMode)
    {
        StartAndLoad(testMode);
        _video.Show("p");
        Assert.Equal(testMode, _video.Card!.Owner.FindChild(SponsorCard.TestBadgeName) != null);
    }

    [Fact]
    public void AListenerThatIsGone_HearsNothingMore()
    {
        var holder = new SceneObject("listener");
        var gone = holder.AddComponent<ListeningComponent>();
        _video.AddListener(gone);
        holder.Destroy();
        // A frame passes between the destruction and the show, so the listener is fully gone when
        // the notice is sent.
        Host.Step();
        _video.Show("p"); // not started: a failed show is told
        Host.Step();
        Assert.Equal(0, gone.Heard);
        // The same notice did reach the other listener, so the silence above comes from the
        // destruction and not from a show that told nobody.
        Assert.Single(_notices.Finishes);
    }

    /// <summary>
    /// Adds all four kinds of notice into one number, so a count of 0 rules out each of them.
    /// </summary>
    private sealed class ListeningComponent : Component, IRewardedVideoListener
    {
        public int Heard { get; private set; }
        public void OnAdsReady(string placementId) => Heard++;
        public void OnAdsDidError(string message) => Heard++;
        public void OnAdsDidStart(string placementId) => Heard++;
        public void OnAdsDidFinish(string placementId, VideoOutcome showResult) => Heard++;
    }
}
