using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

// The contact rules: who is hit and knocked back, who steals how many tails from whom, who drops a
// tail, which loose tails are picked up, how obstacles and tail boxes are shoved. They run on the
// physics step, one contact at a time, and each contact's effects are complete before the next.
public abstract partial class People : IControllerHitHandler, ICollisionStartHandler, ITriggerEnterHandler
{
    public const string StunnedPath = "Prefabs/Fx/Stunned";

    /// <summary>How hard an actor shoves an obstacle or a tail box it walks into: a velocity change into it.</summary>
    public const float ShoveSpeed = 10f;

    /// <summary>Rounded speeds above this knock an actor back.</summary>
    public const float HitSpeed = 1f;

    /// <summary>A rival crashing into an obstacle faster than this is stunned and drops a tail.</summary>
    public const float CrashSpeed = 2f;

    public const float StunSeconds = 1f;

    /// <summary>Where the body is struck when a hit comes with no point of contact: about its middle.</summary>
    public static readonly Vector3 BodyMiddle = new(0, 0.6f, 0);

    /// <summary>The player's controller touched something while it moved.</summary>
    public void OnControllerHit(in ControllerHit hit)
    {
        if (IsDead) return;
        var other = hit.Other;
        if (other.Layer == ArenaLayers.Unit && hit.Body != null)
        {
            var speed = RoundedSpeed.Of(hit.Body.Velocity);
            if (speed > HitSpeed) OnHit(hit.Normal, speed, hit.Point);
        }
        if (other.Layer == ArenaLayers.Obstacle)
        {
            m_ani?.Play(ActorAnimation.PushState, ActorAnimation.PushLayer);
            hit.Body?.AddVelocityChange(-ShoveSpeed * hit.Normal);
            var match = GameManager.Inst;
            if (match.state == GameManager.eState.Start) StartRoutine(match.OnCamZoomOut_Push());
        }
        if (other.Tag == GameTags.TailBox && !isPush)
        {
            isPush = true;
            m_ani?.Play(ActorAnimation.PushState, ActorAnimation.PushLayer);
            hit.Body?.AddVelocityChange(-ShoveSpeed * hit.Normal);
            other.GetInAncestors<TailBox>()?.OnPush(this, (-2f * hit.Normal).Length());
        }
    }

    /// <summary>A solid contact began on a rival's body.</summary>
    public void OnCollisionStarted(in CollisionReport report)
    {
        if (IsDead || type != eType.Npc) return;
        var other = report.Other.Owner;
        var normal = report.FirstContact.Normal;
        if (other.Layer == ArenaLayers.Unit)
        {
            var speed = RoundedSpeed.Of(report.RelativeVelocity);
            if (speed > HitSpeed) OnHit(normal, speed, report.FirstContact.Point);
        }
        if (other.Layer == ArenaLayers.Obstacle)
        {
            var speed = RoundedSpeed.Of(report.RelativeVelocity);
            if (speed > CrashSpeed)
            {
                OnHit(normal, speed, report.FirstContact.Point);
                GameManager.Inst.Report(new MatchEvent(MatchEventKind.Crash, this, Where: report.FirstContact.Point));
                if (curTailCnt >= 1) OnDropTail(report.FirstContact.Point);
            }
            else
            {
                m_ani?.Play(ActorAnimation.PushState, ActorAnimation.PushLayer);
                report.OtherBody?.AddVelocityChange(-ShoveSpeed * normal);
            }
        }
        if (other.Tag == GameTags.TailBox)
        {
            m_ani?.Play(ActorAnimation.PushState, ActorAnimation.PushLayer);
            report.OtherBody?.AddVelocityChange(-ShoveSpeed * normal);
        }
    }

    /// <summary>The actor's body entered a trigger: a shown tail of someone's chain, or a loose tail.</summary>
    public void OnTriggerEntered(Collider other)
    {
        if (IsDead) return;
        var obj = other.Owner;
        var tail = obj.Get<TailObj>();
        var owner = obj.GetInAncestors<People>();
        if (obj.Layer == ArenaLayers.FoxTail && tail != null && owner != null && !IsInOwnChain(obj))
            StealFrom(owner, tail);
        if (obj.Layer == ArenaLayers.DropTail)
        {
            obj.Destroy();
            var gain = Math.Min(_initTail - curTailCnt, 1);
            curTailCnt += gain;
            OnStealTail(gain);
            GameManager.Inst.Report(new MatchEvent(MatchEventKind.TailPickedUp, this, Count: gain, Where: obj.Position));
        }
    }

    /// <summary>
    /// The reaction every actor has to a hard hit: stars over its head and the "hit" emoji. The hit's
    /// sparks fly from where it touched, <paramref name="at"/>, or from the body's middle when it came
    /// with no point of contact.
    /// </summary>
    public virtual void OnHit(Vector3 contactPoint, float _relativeVelocity, Vector3? at = null)
    {
        StunnedFx();
        RemoveEmoji();
        FxEmoji.OnCreate(FxEmoji.Hit, Owner);
        GameManager.Inst.Report(new MatchEvent(MatchEventKind.Hit, this, Where: at ?? Owner.Position + BodyMiddle));
    }

    private void StealFrom(People owner, TailObj tail)
    {
        var b = Math.Clamp(owner.curTailCnt - tail.index + 1, 0, 100);
        if (b <= 0 || owner.invincible) return;
        RemoveEmoji();
        FxEmoji.OnCreate(FxEmoji.Steal, Owner);
        var gain = Math.Min(_initTail - curTailCnt, b);
        curTailCnt += gain;
        owner.curTailCnt -= b;
        OnStealTail(gain);
        owner.OnLoseTail(b, true);
        GameManager.Inst.Report(new MatchEvent(MatchEventKind.Steal, this, owner, b, tail.Owner.Position));
    }

    private bool IsInOwnChain(SceneObject obj) => tmTails.Count > 0 && obj.IsDescendantOf(tmTails[0]);

    /// <summary>The stun stars over the actor; they go by themselves a second later.</summary>
    private SceneObject? StunnedFx() => Effects.Spawn(StunnedPath, Owner);

    private void RemoveEmoji()
    {
        var emoji = Owner.GetInChildren<FxEmoji>();
        if (emoji != null) Effects.Park(emoji.Owner);
    }
}
