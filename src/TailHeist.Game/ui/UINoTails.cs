using System.Collections;
using System.Globalization;
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The warning that floats over a rival that has lost its last tail and counts its ten seconds down;
/// it goes as soon as the rival has a tail again, and when the count runs out the rival is out.
/// </summary>
public sealed class UINoTails : ZeltUIBase<UINoTails>
{
    public const string TemplatePath = "Prefabs/UI/NoTails";

    /// <summary>The warning floats this far above its rival, along the warning's own up.</summary>
    public const float Height = 2f;

    private Routine? OnCounting;
    private float fCountDown = 10f;
    private UiText? tTime;
    private bool isDie;

    /// <summary>Seconds left.</summary>
    public float fTime { get; set; }

    /// <summary>The rival this warning belongs to.</summary>
    public People? target { get; set; }

    public static UINoTails OnCreate(People _target)
    {
        var warning = Screens.Create<UINoTails>(TemplatePath, UiManager.Inst.tmPopup);
        warning.target = _target;
        warning.fTime = warning.fCountDown;
        return warning;
    }

    /// <summary>Ends the warning without harm to its rival.</summary>
    public void OnCancel()
    {
        isDie = false;
        StopRoutine(OnCounting);
        Owner.Destroy();
    }

    protected override void OnFirstStep()
    {
        tTime = Owner.GetInChildren<UiText>();
        OnCounting = StartRoutine(OnCount());
    }

    protected override void OnFrame()
    {
        if (isDie || !target.Exists()) return;
        var anchor = target!.Owner.Position + Height * Owner.Up;
        UiManager.Inst.OnPositionToViewPortPoint(Owner, anchor, true);
        if (target.curTailCnt > 0) OnCancel();
    }

    private IEnumerator OnCount()
    {
        fTime = fCountDown;
        Show();
        while (true)
        {
            if (fTime <= 0)
            {
                OnDie();
                yield break;
            }
            yield return Wait.ForSeconds(1f);
            if (fTime > 0)
            {
                fTime -= 1f;
                Show();
            }
        }
    }

    private void Show()
    {
        if (tTime != null) tTime.Text = ((int)fTime).ToString(CultureInfo.InvariantCulture);
    }

    private void OnDie()
    {
        isDie = true;
        StopRoutine(OnCounting);
        if (target.Exists()) target!.state = People.eState.Die;
        Owner.Destroy();
    }
}
