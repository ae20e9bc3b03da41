using System.Collections;
using System.Globalization;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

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
        var warning = Screens.Reuse<UINoTails>(TemplatePath, UiManager.Inst.tmPopup);
        warning.target = _target;
        warning.fTime = warning.fCountDown;
        return warning;
    }

    /// <summary>Ends the warning without harm to its rival.</summary>
    public void OnCancel()
    {
        isDie = false;
        StopRoutine(OnCounting);
        Effects.Park(Owner);
    }

    // Each showing starts afresh, also of a copy the pool hands out again.
    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        tTime ??= Owner.GetInChildren<UiText>(includeInactive: true);
        isDie = false;
        SetShowing(true);
        OnCounting = StartRoutine(OnCount());
    }

    protected override void OnFrame()
    {
        if (isDie || !target.Exists()) return;
        var anchor = target!.Owner.Position + Height * Owner.Up;
        UiManager.Inst.OnPositionToViewPortPoint(Owner, anchor, true);
        KeepInView(target.Owner.Position);
        if (target.curTailCnt > 0) OnCancel();
    }

    /// <summary>How far the warning reaches from its centre: the badge's half and the "!" sign above its corner.</summary>
    public const float Reach = 84f;

    /// <summary>Whether the warning shows: only while its rival is on the screen (off it, the rival's marker at the edge counts down).</summary>
    public bool IsShowing { get; private set; } = true;

    // Over a rival near an edge the warning would run off the screen, or over the top onto the
    // level's HUD: it stops inside, beneath the HUD's band, and slides along as the rival moves.
    // A rival off the screen has its marker at the edge with the same seconds: the warning hides.
    private void KeepInView(Vector3 rival)
    {
        var rect = Owner.Get<UiRect>();
        var canvas = UiManager.Inst.tmCanvas?.Get<UiRect>();
        var camera = GameManager.Inst.mainCam;
        if (rect == null || canvas == null || camera == null) return;
        var vp = camera.ProjectToViewport(rival);
        SetShowing(vp.Z > 0f && vp.X is >= 0f and <= 1f && vp.Y is >= 0f and <= 1f);
        var half = canvas.CurrentSize * 0.5f;
        var top = half.Y - MarkerTemplates.TopBand - Reach;
        var side = half.X - Reach;
        if (top <= -half.Y || side <= 0f) return;
        var at = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(Math.Clamp(at.X, -side, side), Math.Clamp(at.Y, -half.Y + Reach, top));
    }

    // The parts hide, not the warning itself, which goes on following its rival and counting.
    private void SetShowing(bool showing)
    {
        if (showing == IsShowing) return;
        IsShowing = showing;
        // By index: a foreach over the read-only list would box its enumerator each time a rival crosses the edge.
        var parts = Owner.Children;
        for (var i = 0; i < parts.Count; i++) parts[i].SetActive(showing);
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
        Effects.Park(Owner);
    }
}
