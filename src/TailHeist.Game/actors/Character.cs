using System.Collections;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// The player's actor: walked by a character controller under the joystick, knocked back along the
/// hit's surface for a second after a hard hit, with the three views the match switches to (the push
/// view and the two level-clear views), and the failed level 1.5 s after it dies.
/// </summary>
public sealed class Character : People
{
    public const string TemplatePath = "Prefabs/Char/Character";
    public const string PushCamName = "vcam (push)";
    public const string ClearStartCamName = "vcam (clear) start";
    public const string ClearEndCamName = "vcam (clear) end";

    /// <summary>The knock-back never pushes faster than this, in units per second.</summary>
    public const float MaxPushSpeed = 4f;

    /// <summary>How fast the knock-back slows, in units per second each second.</summary>
    public const float PushBraking = 10f;

    public const float PushSeconds = 1f;
    public const float FailDelaySeconds = 1.5f;

    /// <summary>How fast the player falls back to the floor when something has lifted it, in units per second each second.</summary>
    public const float Gravity = 20f;

    private Vector3 _hitNormal;
    private float _hitSpeed;
    private float _fallSpeed;

    public Character() => type = eType.Player;

    /// <summary>Top walking speed in units per second.</summary>
    public float speed { get; set; } = 3f;

    public CameraShot? pushCam { get; private set; }
    public CameraShot? clearCam_start { get; private set; }
    public CameraShot? clearCam_end { get; private set; }

    /// <summary>Makes the player at the current level's "CharPos".</summary>
    public static Character OnCreate()
    {
        var engine = GameEngine.Current!;
        var copy = engine.Templates.Instantiate(TemplatePath)
            ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" is missing.");
        var start = GameManager.Inst.Level?.Owner.FindChild(Level.CharPosName);
        var mover = copy.Get<CharacterMover>();
        if (mover != null) mover.Enabled = false;
        if (start != null) copy.SetPositionAndRotation(start.Position, start.Rotation);
        if (mover != null) mover.Enabled = true;
        return copy.Get<Character>()!;
    }

    protected override void OnFirstStep()
    {
        base.OnFirstStep();
        pushCam = Owner.FindChild(PushCamName)?.Get<CameraShot>();
        clearCam_start = Owner.FindChild(ClearStartCamName)?.Get<CameraShot>();
        clearCam_end = Owner.FindChild(ClearEndCamName)?.Get<CameraShot>();
        if (pushCam != null) pushCam.Enabled = false;
        if (clearCam_start != null) clearCam_start.Enabled = false;
        if (clearCam_end != null) clearCam_end.Enabled = false;
    }

    // The controller only goes where it is told; a player pushed up onto a box or a rival would stay
    // up there and never reach anyone's tails again, so it falls back whenever it stands on nothing.
    protected override void OnPhysicsStep()
    {
        var mover = charController;
        if (mover == null || !mover.IsActiveAndEnabled) return;
        if (mover.IsGrounded)
        {
            _fallSpeed = 0f;
            return;
        }
        _fallSpeed += Gravity * GameClock.PhysicsStepSeconds;
        mover.Move(new Vector3(0, -_fallSpeed * GameClock.PhysicsStepSeconds, 0));
    }

    public override void OnHit(Vector3 hitNormal, float relativeVelocity, Vector3? at = null)
    {
        base.OnHit(hitNormal, relativeVelocity, at);
        _hitNormal = new Vector3(hitNormal.X, 0, hitNormal.Z);
        isHit = true;
        _hitSpeed = relativeVelocity;
        if (relativeVelocity > HitSpeed)
        {
            state = eState.Dizzy;
            StartRoutine(OnContactMove());
        }
        else
        {
            isHit = false;
        }
    }

    protected override void OnDie()
    {
        var match = GameManager.Inst;
        var level = match.Level;
        if (level != null)
            foreach (var npc in level.npc)
                if (npc.Exists() && npc.state != eState.Die) npc.OnStopMoving();
        UiManager.Inst.CancelAllNoTails();
        CallLater(nameof(OnLevelFails), FailDelaySeconds);
        match.Report(new MatchEvent(MatchEventKind.ActorDied, this, Where: Owner.Position));
    }

    private void OnLevelFails()
    {
        var match = GameManager.Inst;
        if (match.state != GameManager.eState.Fail) match.state = GameManager.eState.Fail;
    }

    private IEnumerator OnContactMove()
    {
        var elapsed = 0f;
        while (true)
        {
            if (IsDead)
            {
                _hitNormal = Vector3.Zero;
                isHit = false;
                yield break;
            }
            var seconds = Engine.Time.FrameDelta;
            elapsed += seconds;
            _hitSpeed = Math.Clamp(_hitSpeed, 0f, MaxPushSpeed);
            charController?.Move(_hitNormal * _hitSpeed * seconds);
            _hitSpeed -= PushBraking * seconds;
            yield return Wait.NextFrame;
            if (elapsed >= PushSeconds) break;
        }
        _hitNormal = Vector3.Zero;
        isHit = false;
        state = eState.Stay;
    }
}
