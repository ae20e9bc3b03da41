using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The player is out: the blur comes on behind the screen; reset builds the same level again, skip
/// offers the sponsor's video first. At most one exists at a time.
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

    /// <summary>The skip button: the blur goes, and no video is on offer yet, so the screen stays.</summary>
    public void OnSkip() => UiManager.Inst.OnBlurCamActive(false);
}
