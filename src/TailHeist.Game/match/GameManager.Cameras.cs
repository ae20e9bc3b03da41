using System.Collections;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;

namespace TailHeist.Game;

// The camera routines: the level-clear sequence ending in the clear screen, the follow camera pulling
// back as the player's chain grows (and coming back when it shrinks), and the short push view.
public sealed partial class GameManager
{
    public static readonly Vector3 InitialOffset = new(0, 7.39f, -7f);

    /// <summary>Each zoom-out step moves the follow offset by this much, until its height reaches <see cref="ZoomCeiling"/>.</summary>
    public static readonly Vector3 ZoomStep = new(0, 1, -1);
    public const float ZoomCeiling = 10f;

    public const float ClearCutSeconds = 1f;
    public const float ClearHoldSeconds = 0.1f;
    public const float ClearBlendSeconds = 1f;
    public const float PushViewSeconds = 3f;

    private Vector3 camTargetOffSet;
    private Vector3 initOffset = InitialOffset;
    private double startTime;
    private float journeyLength;
    private ShotDirector? camBrain;

    /// <summary>Where the follow-offset moves are heading.</summary>
    public Vector3 CameraTargetOffset => camTargetOffSet;

    /// <summary>
    /// The last rival is out: cut to the player's victory views, dance, and open the clear screen 2.1 s
    /// later. A level ends once: a player already out has lost it, and the clear gives way to the fail
    /// screen on its way; a player still counting down to its end has won it, and the count stops.
    /// </summary>
    public IEnumerator OnLevelClear()
    {
        if (Char.Exists() && Char!.IsDead) yield break;
        UiManager.Inst.CancelAllCountDowns();
        state = eState.None;
        camBrain = mainCam?.Owner.Get<ShotDirector>();
        if (camBrain != null) camBrain.DefaultBlend = ShotBlend.Cut;
        yield return Wait.ForSeconds(ClearCutSeconds);

        var player = Char;
        if (vCam != null) vCam.Enabled = false;
        if (player.Exists() && player!.clearCam_start != null) player.clearCam_start.Enabled = true;
        yield return Wait.ForSeconds(ClearHoldSeconds);

        if (camBrain != null) camBrain.DefaultBlend = ShotBlend.EaseInOut(ClearBlendSeconds);
        player = Char;
        if (player.Exists())
        {
            if (player!.clearCam_start != null) player.clearCam_start.Enabled = false;
            if (player.clearCam_end != null) player.clearCam_end.Enabled = true;
        }
        var dance = Engine.Random.Range(0, ActorAnimation.DanceCount);
        if (player.Exists() && player!.m_ani != null)
        {
            player.m_ani.SetBool(ActorAnimation.IsClear, true);
            player.m_ani.SetInt(ActorAnimation.WinIndex, dance);
        }
        yield return Wait.ForSeconds(ClearBlendSeconds);
        state = eState.Clear;
    }

    /// <summary>Moves the follow camera one step farther out (<paramref name="zoomOut"/>) or back to its first framing, in a straight line at <see cref="speed"/>.</summary>
    public IEnumerator OnCamZoomOut(bool zoomOut)
    {
        var body = vCam?.Body;
        if (body == null) yield break;
        var start = body.Offset;
        if (zoomOut)
        {
            if (start.Y < ZoomCeiling) camTargetOffSet = start + ZoomStep;
        }
        else
        {
            camTargetOffSet = initOffset;
        }
        startTime = Engine.Time.GameTime;
        journeyLength = Vector3.Distance(start, camTargetOffSet);
        var fraction = (float)(Engine.Time.GameTime - startTime) * speed / journeyLength;
        // A move of no length gives no number here and ends at once, leaving the offset alone.
        while (fraction < 1f)
        {
            fraction = (float)(Engine.Time.GameTime - startTime) * speed / journeyLength;
            // A later run that starts where it wants to be leaves a journey of no length for every run
            // still going: their fraction is no number then either, and they end as that run does.
            if (float.IsNaN(fraction)) yield break;
            body.Offset = start + (camTargetOffSet - start) * Math.Clamp(fraction, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The player pressed into an obstacle: the push view for three seconds.</summary>
    public IEnumerator OnCamZoomOut_Push()
    {
        var player = Char;
        if (!player.Exists()) yield break;
        if (vCam != null) vCam.Enabled = false;
        if (player!.pushCam != null) player.pushCam.Enabled = true;
        yield return Wait.ForSeconds(PushViewSeconds);
        if (player.pushCam != null) player.pushCam.Enabled = false;
        if (state == eState.Clear)
        {
            if (player.clearCam_end != null) player.clearCam_end.Enabled = true;
        }
        else if (vCam != null)
        {
            vCam.Enabled = true;
        }
    }

    /// <summary>Paints the current theme's sky and fog.</summary>
    public void OnSetBg()
    {
        var holder = Engine.FindFirst<InGameInit>();
        if (holder == null) return;
        var theme = holder.bgSet[curTheme];
        var look = Engine.FindFirst<RenderSettings>();
        if (look == null) return;
        look.Sky = theme.mtSkybox;
        look.FogColor = theme.fogColor;
    }
}
