using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The rewarded videos: starts the video service when the game starts, shows the rewarded placement
/// on request, and turns the service's report on how a video ended into one call back to the
/// requester (the fail screen's skip button) with a single error flag.
/// </summary>
/// <remarks>
/// The callback is kept after the show request, whether or not a video was shown, and stays after
/// it was called: a later report calls the latest requester again. With no video ready nothing shows
/// and nothing is called. The service reports after the request has returned, on the main thread.
/// </remarks>
public sealed class RewardAdsManager : GSingletonMono<RewardAdsManager>, IRewardedVideoListener
{
    public const string DefaultPlacementId = "Rewarded_Android";

    /// <summary>The requester's callback: <paramref name="_error"/> false when the video was watched to the end and the reward is due.</summary>
    public delegate void funcReward(bool _error);

    private funcReward? m_callbackReward;
    private RewardedVideoClient? _client;

    /// <summary>Developer flag copied from <see cref="DevSetting"/>; nothing reads it.</summary>
    public bool showAds { get; set; } = true;

    /// <summary>Test mode, handed to the video service when it starts.</summary>
    public bool testRewardAds { get; set; } = true;

    /// <summary>The rewarded placement that is shown; a setting.</summary>
    public string myPlacementId { get; set; } = DefaultPlacementId;

    /// <summary>
    /// The game's identifier at the video service: configuration, set before the manager starts, and
    /// never logged. None is built in; the stand-in service needs none.
    /// </summary>
    public string gameId { private get; set; } = "";

    /// <summary>Whether the last reported video was watched to the end.</summary>
    public bool isSuccese { get; set; }

    private RewardedVideoClient Client => _client ??= Engine.RequireSystem<RewardedVideoClient>(this);

    /// <summary>Asks for the rewarded video; <paramref name="onCallback"/> hears how it ended.</summary>
    public void ShowRewarded(funcReward onCallback)
    {
        if (Client.IsReady()) Client.Show(myPlacementId);
        m_callbackReward = onCallback;
    }

    /// <summary>Whether a video is ready for <see cref="myPlacementId"/>.</summary>
    public bool IsReadyRewardAds() => Client.IsReady(myPlacementId);

    public void OnAdsReady(string placementId) { }

    // The service's errors change nothing: a failed show also ends in a finish report.
    public void OnAdsDidError(string message) { }

    public void OnAdsDidStart(string placementId) { }

    /// <summary>The placement reported is not compared with ours: the one request in flight is ours.</summary>
    public void OnAdsDidFinish(string placementId, VideoOutcome showResult)
    {
        switch (showResult)
        {
            case VideoOutcome.Finished:
                isSuccese = true;
                m_callbackReward?.Invoke(false);
                break;
            case VideoOutcome.Skipped:
            case VideoOutcome.Failed:
                isSuccese = false;
                m_callbackReward?.Invoke(true);
                break;
        }
    }

    protected override void OnFirstStep()
    {
        Client.AddListener(this);
        Client.Initialize(gameId, testRewardAds);
    }
}
