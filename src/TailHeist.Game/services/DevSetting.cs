using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Developer switches for the rewarded videos, placed in the loading scene: when created it copies
/// them into <see cref="RewardAdsManager"/> (making the manager if need be), before the manager starts
/// the video service.
/// </summary>
public sealed class DevSetting : Component
{
    public bool showRewardAds { get; set; } = true;

    /// <summary>The video service runs in test mode (its card is marked "TEST").</summary>
    public bool rewardAdsTestMode { get; set; } = true;

    /// <summary>Not used.</summary>
    public bool isShowAds { get; set; } = true;

    protected override void OnCreated()
    {
        var ads = RewardAdsManager.Inst;
        ads.showAds = showRewardAds;
        ads.testRewardAds = rewardAdsTestMode;
    }
}
