using System.Collections;
using System.Globalization;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The player's ten seconds to win a tail back after losing the last one: a number that counts down
/// once a second and a bar that drains every frame. If the player still has no tail at the end, the
/// player is out. A level change does not remove it; winning the level does.
/// </summary>
public sealed class HudCountDown : ZeltUIBase<HudCountDown>
{
    public const string TemplatePath = "Prefabs/UI/Hud(CountDown)";
    public const string LayerName = "CountDown";
    public const string CountTextName = "Text (count)";
    public const string CountingState = "Counting";

    private float _fCountDown = 10f;
    private UiSlider? _slider;
    private UiText? _countTxt;
    private AnimationDriver? _ani;

    /// <summary>Length of the grace period in seconds.</summary>
    public float CountDownSeconds
    {
        get => _fCountDown;
        set => _fCountDown = value;
    }

    public static HudCountDown OnCreate() =>
        Screens.Reuse<HudCountDown>(TemplatePath, UiManager.Inst.tmHud?.FindChild(LayerName));

    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        _ani = Owner.Get<AnimationDriver>();
        _slider = Owner.GetInChildren<UiSlider>();
        _countTxt = Owner.FindChild(CountTextName)?.Get<UiText>();
        if (_countTxt != null) _countTxt.Text = ((int)_fCountDown).ToString(CultureInfo.InvariantCulture);
        _ani?.Play(CountingState, 0);
        // Started with each showing, also of a copy the pool hands out again.
        StartRoutine(OnSliderAct());
        StartRoutine(OnCounting());
    }

    /// <summary>Ends the count without harm to the player: the level was won while it ran.</summary>
    public void OnCancel()
    {
        StopAllRoutines();
        Effects.Park(Owner);
    }

    private static int PlayerTails => GameManager.Inst.Char is { } player && player.Exists() ? player.curTailCnt : 0;

    private IEnumerator OnSliderAct()
    {
        var counting = _fCountDown;
        while (counting > 0)
        {
            counting -= Engine.Time.FrameDelta;
            if (_slider != null) _slider.Value = counting / _fCountDown;
            yield return Wait.NextFrame;
            if (PlayerTails > 0) yield break;
        }
    }

    private IEnumerator OnCounting()
    {
        var curTime = _fCountDown;
        while (curTime > 0 && PlayerTails <= 0)
        {
            yield return Wait.ForSeconds(1f);
            curTime -= 1f;
            if (curTime > 0)
            {
                if (_countTxt != null) _countTxt.Text = ((int)curTime).ToString(CultureInfo.InvariantCulture);
                _ani?.Play(CountingState, 0);
            }
            else if (_countTxt != null)
            {
                _countTxt.Text = "";
            }
        }
        Effects.Park(Owner);
        var player = GameManager.Inst.Char;
        if (PlayerTails <= 0 && player.Exists()) player!.state = People.eState.Die;
    }
}
