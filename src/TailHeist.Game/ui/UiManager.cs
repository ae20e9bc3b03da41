using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Knows where screens go: the match scene's "Canvas" and its layers "HUD", "Popup" and "Joystick";
/// switches the blur camera behind popups; and places a widget on the canvas over a point in the world.
/// </summary>
public sealed class UiManager : GSingletonMono<UiManager>
{
    public const string CanvasName = "Canvas";
    public const string HudName = "HUD";
    public const string PopupName = "Popup";
    public const string JoystickName = "Joystick";

    private readonly List<UINoTails> _warnings = new();
    private readonly List<HudCountDown> _countDowns = new();

    public SceneObject? tmCanvas { get; private set; }
    public SceneObject? tmHud { get; private set; }
    public SceneObject? tmPopup { get; private set; }
    public SceneObject? tmJoystic { get; private set; }

    /// <summary>Switches the blur camera behind popups on or off.</summary>
    public void OnBlurCamActive(bool _isOn)
    {
        var blur = GameManager.Inst.blurCam;
        if (blur != null) blur.Enabled = _isOn;
    }

    /// <summary>The developer panel's switch; the same as <see cref="OnBlurCamActive"/>.</summary>
    public void OnHideHUD(bool infoHide) => OnBlurCamActive(infoHide);

    /// <summary>
    /// Places <paramref name="tmUi"/> on the canvas over <paramref name="tmTargetPos"/> as the main camera
    /// (or the widgets' camera) sees it, measured from the canvas centre; no clamping, no depth test.
    /// </summary>
    public void OnPositionToViewPortPoint(SceneObject tmUi, Vector3 tmTargetPos, bool ismainCam)
    {
        var match = GameManager.Inst;
        var camera = ismainCam ? match.mainCam : match.uiCam;
        var rect = tmUi.Get<UiRect>();
        var canvas = tmCanvas?.Get<UiRect>();
        if (camera == null || rect == null || canvas == null) return;
        var vp = camera.ProjectToViewport(tmTargetPos);
        var size = canvas.CurrentSize;
        rect.AnchoredPosition = new Vector2(vp.X * size.X - size.X * 0.5f, vp.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>Ends every no-tails warning on the popup layer without harm to the rivals they watch.</summary>
    public void CancelAllNoTails()
    {
        if (!tmPopup.Exists()) return;
        _warnings.Clear();
        tmPopup!.GetAllInChildren(_warnings);
        foreach (var warning in _warnings) warning.OnCancel();
        _warnings.Clear();
    }

    /// <summary>Ends every countdown of the player's on the HUD layer without harm to the player.</summary>
    public void CancelAllCountDowns()
    {
        if (!tmHud.Exists()) return;
        _countDowns.Clear();
        tmHud!.GetAllInChildren(_countDowns, includeInactive: true);
        foreach (var countDown in _countDowns) countDown.OnCancel();
        _countDowns.Clear();
    }

    protected override void OnSwitchedOn()
    {
        tmCanvas = Engine.FindObject(CanvasName);
        tmHud = tmCanvas?.FindChild(HudName);
        tmPopup = tmCanvas?.FindChild(PopupName);
        tmJoystic = tmCanvas?.FindChild(JoystickName);
    }
}
