/*
 * Checks the path of a rewarded video from request to callback. A requester passes a callback to
 * ShowRewarded, the manager shows a video through RewardedVideoClient if one is ready, and
 * OnAdsDidFinish turns the outcome into one error flag for the latest requester. Some tests report
 * outcomes directly, while others step the host through loading and playing, where the manager
 * must have had a step before the service starts.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class RewardAdsManagerTests : GameTest
{
    private readonly List<string> _calls = new();

    public RewardAdsManagerTests()
    {
        GameBoot.AddSystems(Engine);
        Engine.Screen.Set(1280, 720);
    }

    private RewardedVideoClient Video => Engine.RequireSystem<RewardedVideoClient>();

    /// <summary>
    /// Writes the name and the flag into _calls, so "A False" means that A was told there was no
    /// error.
    /// </summary>
    private RewardAdsManager.funcReward Requester(string name) => error => _calls.Add($"{name} {error}");

    /// <summary>
    /// The placement makes no difference to the result. An outcome outside the three known ones,
    /// such as 7, calls nobody and leaves isSuccese as it was.
    /// </summary>
    public static TheoryData<VideoOutcome, string, bool?, bool> Reports => new()
    {
        // the outcome reported, for which placement, the requester's _error (null: not called), isSuccese after
        { VideoOutcome.Finished, RewardAdsManager.DefaultPlacementId, false, true },
        { VideoOutcome.Skipped, RewardAdsManager.DefaultPlacementId, true, false },
        { VideoOutcome.Failed, RewardAdsManager.DefaultPlacementId, true, false },
        { VideoOutcome.Finished, "another placement", false, true },
        { VideoOutcome.Skipped, "another placement", true, false },
        { (VideoOutcome)7, RewardAdsManager.DefaultPlacementId, null, true },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void AFinishReport_CallsTheRequesterWithOneErrorFlag(VideoOutcome outcome, string placement, bool? error, bool succeeded)
    {
        var ads = RewardAdsManager.Inst;
        // Starts as true, so that a skipped or failed video has to clear it and the unknown
        // outcome has to leave it.
        ads.isSuccese = true;
        ads.ShowRewarded(Requester("fail screen"));

        ads.OnAdsDidFinish(placement, outcome);

        Assert.Equal(error == null ? [] : [$"fail screen {error}"], _calls);
        Assert.Equal(succeeded, ads.isSuccese);
    }

    /// <summary>
    /// A new request replaces the one before, so with A then B only B hears the report. The
    /// requester is kept after a report, so a second finish calls A again. A finish with no
    /// requester calls nobody but still sets isSuccese, and as each script ends with a finish, it
    /// is true at the end.
    /// </summary>
    [Theory]
    [InlineData("ask A, ask B, finished", "B False")]
    [InlineData("ask A, finished, finished", "A False, A False")]
    [InlineData("ask A, skipped, ask B, finished", "A True, B False")]
    [InlineData("finished", "")]
    public void TheLatestRequester_HearsEveryReport(string script, string heard)
    {
        var ads = RewardAdsManager.Inst;
        foreach (var step in script.Split(", "))
        {
            if (step.StartsWith("ask ", StringComparison.Ordinal)) ads.ShowRewarded(Requester(step[4..]));
            else ads.OnAdsDidFinish("p", step == "finished" ? VideoOutcome.Finished : VideoOutcome.Skipped);
        }
        Assert.Equal(heard, string.Join(", ", _calls));
        Assert.True(ads.isSuccese);
    }

    /// <summary>
    /// Requests made too early are dropped without an error report, so a requester can't count on
    /// being called. After 61 steps the video is still not ready; after 60 more it is.
    /// </summary>
    [Fact]
    public void WithNoVideoReady_NothingShowsAndNothingIsCalled()
    {
        var ads = RewardAdsManager.Inst;
        ads.ShowRewarded(Requester("before the start")); // the service starts at the manager's first step
        Host.Step();
        Host.Step(30);
        ads.ShowRewarded(Requester("while loading"));
        Host.Step(30);

        Assert.False(Video.IsShowing);
        Assert.Equal(0, Video.ShowCount);
        Assert.Empty(_calls);
        Assert.False(ads.IsReadyRewardAds());
        Host.Step(60);
        Assert.True(ads.IsReadyRewardAds());
    }

    [Fact]
    public void AReadyVideo_IsShownForThePlacement_AndItsEndCallsBack()
    {
        var ads = RewardAdsManager.Inst;
        // One step more than loading takes, because the service starts in the manager's first
        // step.
        Host.Step(VideoTimes.LoadFrames + 1);
        var placements = new List<string>();
        // Set once the video has loaded, and the show must still use it.
        ads.myPlacementId = "Rewarded_Desktop";
        var listener = new PlacementLog(placements);
        Video.AddListener(listener);

        ads.ShowRewarded(Requester("fail screen"));
        Assert.True(Video.IsShowing);
        Host.Step(VideoTimes.VideoFrames + 1);

        Assert.Equal(["fail screen False"], _calls);
        Assert.Equal(["Rewarded_Desktop"], placements);
    }

    /// <summary>
    /// With both switches off the service still starts and a video still shows, only without the
    /// test mark; showAds does not hold back a rewarded video.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DevSetting_HandsItsSwitchesToTheManager_BeforeTheServiceStarts(bool showAds, bool testMode)
    {
        // A scene's values are in place when its components are created: a template gives them so.
        Engine.Templates.Register("dev", () =>
        {
            var obj = new SceneObject("DevSetting");
            var dev = obj.AddComponent<DevSetting>();
            dev.showRewardAds = showAds;
            dev.rewardAdsTestMode = testMode;
            return obj;
        });
        Engine.Templates.Instantiate("dev");
        var ads = RewardAdsManager.Inst;
        // Set before the first step, so the service starts with this id and the last assertion can
        // check that it stays out of the log.
        ads.gameId = "7654321";
        Assert.Equal((showAds, testMode), (ads.showAds, ads.testRewardAds));

        Host.Step(VideoTimes.LoadFrames + 1);
        Assert.True(Video.IsInitialized);
        Assert.Equal(testMode, Video.TestMode);
        ads.ShowRewarded(Requester("x"));
        Assert.Equal(testMode, Video.Card!.IsTestMarked);
        Assert.DoesNotContain(Engine.Log.Recent, e => e.Message.Contains("7654321"));
    }

    /// <summary>
    /// Nothing sets the switches here, so the manager's own default decides, and that is test mode.
    /// </summary>
    [Fact]
    public void WithoutDevSetting_TheServiceRunsInTestMode()
    {
        RewardAdsManager.Inst.Enabled = true;
        Host.Step();
        Assert.True(Video.TestMode);
    }

    /// <summary>
    /// Records the placement when a video starts; the other callbacks are empty because the
    /// interface asks for them.
    /// </summary>
    private sealed class PlacementLog(List<string> placements) : IRewardedVideoListener
    {
        public void OnAdsReady(string placementId) { }
        public void OnAdsDidError(string message) { }
        public void OnAdsDidStart(string placementId) => placements.Add(placementId);
        public void OnAdsDidFinish(string placementId, VideoOutcome showResult) { }
    }
}
