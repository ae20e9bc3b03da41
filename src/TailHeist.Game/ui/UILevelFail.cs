using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The player is out: the blur comes on behind the screen; reset builds the same level again, skip
/// plays the sponsor's rewarded video and builds the same level again once it was watched to the end.
/// A video closed early, failed or not ready leaves the screen up, its buttons working. At most one
/// exists at a time.
/// </summary>
public sealed class UILevelFail : ZeltUIBase<UILevelFail>
{
    public const string TemplatePath = "Prefabs/UI/Level Fail";
    public const string CreateLogLine = "fail create";

    public static UILevelFail? OnCreate()
    {
        GameEngine.Current!.Log.Debug(CreateLogLine);
        if (Inst != null) return null;
        return Screens.Create<UILevelFail>(TemplatePath, UiManager.Inst.tmPopup);
    }

    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        UiManager.Inst.OnBlurCamActive(true);
    }

    /// <summary>The reset button: the same level again.</summary>
    public void OnReset()
    {
        GameManager.Inst.OnLevelup(false);
        UiManager.Inst.OnBlurCamActive(false);
        Owner.Destroy();
    }

    /// <summary>The skip button: the blur goes whatever the video does, then the video is asked for.</summary>
    public void OnSkip()
    {
        UiManager.Inst.OnBlurCamActive(false);
        RewardAdsManager.Inst.ShowRewarded(rewardCallBack);
    }

    // The video service calls back on the main thread, after the frame's input. It keeps the callback,
    // so a report that comes once this screen is gone (or going) must not build the level again.
    private void rewardCallBack(bool _error)
    {
        if (_error || !IsAlive || Owner.IsDestroyRequested) return;
        GameManager.Inst.OnLevelup(false);
        Owner.Destroy();
    }
}
