using System.Collections;
using System.Globalization;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// A rival: walks to a random point 5 to 10 units away on the navigation grid, then to the next;
/// tails change hands when these walks bring actors together. A hard hit stops it for a second of
/// dizziness and impulses. It stands still when the player dies, and when it dies itself it leaves
/// play and counts down the match's rivals.
/// </summary>
public sealed class Npc : People
{
    public const string TemplateFormat = "Prefabs/Char/Npc {0}";
    public const int LookCount = 30;

    /// <summary>A destination search gives up after this many draws and tries again a little later.</summary>
    public const int MaxDestinationTries = 24;

    /// <summary>How long a rival that found nowhere to go waits before it looks again.</summary>
    public const float RetrySeconds = 0.5f;

    public const float MaxKnockSpeed = 6f;
    public const float KnockBraking = 10f;
    public const float KnockSeconds = 1f;
    public const float ArriveDistance = 0.1f;

    private Vector3 vMovePos;
    private Routine? moveNpc;
    private Vector3 _hitNormal;
    private float _hitSpeed;
    private NavigationSystem? _navigation;
    private BodyGrip _walkingGrip;

    public Npc() => type = eType.Npc;

    public NavigationAgent? agent { get; private set; }
    public RigidBody? rigid { get; private set; }

    /// <summary>
    /// How the body holds the floor while it is knocked back, in place of its own (none: it keeps its
    /// own). A dizzy rival loses its footing, so the impulses throw it back instead of being eaten by
    /// friction; the damping ends the slide within the second.
    /// </summary>
    public BodyGrip? KnockBackGrip { get; set; }

    /// <summary>The current destination.</summary>
    public Vector3 Destination => vMovePos;

    /// <summary>Makes a rival of a random look at <paramref name="spawnPos"/>, turned by <paramref name="rotY"/> × 10 degrees.</summary>
    public static Npc OnCreate(float rotY, Vector3 spawnPos)
    {
        var engine = GameEngine.Current!;
        var n = engine.Random.Range(1, LookCount + 1);
        var path = string.Format(CultureInfo.InvariantCulture, TemplateFormat, n);
        var copy = engine.Templates.Instantiate(path)
            ?? throw new InvalidOperationException($"The template \"{path}\" is missing.");
        copy.Position = spawnPos;
        copy.EulerAngles = new Vector3(0, rotY * 10f, 0);
        return copy.Get<Npc>()!;
    }

    protected override void OnFirstStep()
    {
        base.OnFirstStep();
        rigid = Owner.Get<RigidBody>();
        if (rigid != null) _walkingGrip = BodyGrip.Of(rigid);
        agent = Owner.Get<NavigationAgent>();
        _navigation = Engine.GetSystem<NavigationSystem>();
        var toOrigin = -Owner.Position;
        toOrigin.Y = 0;
        if (toOrigin.LengthSquared() > 1e-8f) Owner.Rotation = Angles.LookRotation(toOrigin, Vector3.UnitY);
        GetMovePos();
    }

    /// <summary>Stops the walk; the match calls it before it takes the level down.</summary>
    public void OnStopCoroutine() => StopRoutine(moveNpc);

    /// <summary>The player died: stand still.</summary>
    public void OnStopMoving()
    {
        HaltAgent();
        StopRoutine(moveNpc);
        state = eState.Stay;
    }

    public override void OnHit(Vector3 hitNormal, float _relativeVelocity, Vector3? at = null)
    {
        base.OnHit(hitNormal, _relativeVelocity, at);
        _hitNormal = new Vector3(hitNormal.X, 0, hitNormal.Z);
        _hitSpeed = _relativeVelocity;
        if (_relativeVelocity > HitSpeed)
        {
            OnAgentHit(true);
            m_ani?.SetBool(ActorAnimation.IsDizzy, true);
            if (rigid != null) KnockBackGrip?.ApplyTo(rigid);
            StartRoutine(OnAddForce(hitNormal));
        }
        else
        {
            GetMovePos();
        }
    }

    protected override void OnDie()
    {
        var collider = Owner.Get<Collider>();
        if (collider != null) collider.Enabled = false;
        if (rigid != null) rigid.IsKinematic = true;
        var match = GameManager.Inst;
        match.npcCnt--;
        HideMarker();
        HaltAgent();
        StopRoutine(moveNpc);
        match.Report(new MatchEvent(MatchEventKind.ActorDied, this, Where: Owner.Position));
    }

    // The marker goes back to its pool, and the slot lets go of it: once another rival has it, this
    // one's leaving at the level's end must not switch it off.
    private void HideMarker()
    {
        var target = Owner.Get<Target>();
        if (target == null) return;
        target.indicator?.Owner.SetActive(false);
        target.indicator = null;
    }

    /// <summary>Chooses the next destination 5 to 10 units away near the navigation grid and sets off for it.</summary>
    private Vector3 GetMovePos()
    {
        StopRoutine(moveNpc);
        var found = ChooseMovePos();
        moveNpc = StartRoutine(OnMove(found));
        return vMovePos;
    }

    /// <summary>Draws the next destination; false (staying where it is) when none was found near the grid.</summary>
    private bool ChooseMovePos()
    {
        var random = Engine.Random;
        var position = Owner.Position;
        var d = Direction(random);
        var r = random.Range(5, 11);
        var candidate = position + new Vector3(d.X * r, 0, d.Y * r);
        var found = IsNearSurface(candidate);
        for (var tries = 1; !found && tries < MaxDestinationTries; tries++)
        {
            d = Direction(random);
            candidate = position + new Vector3(d.X * 5f, 0, d.Y * 5f);
            found = IsNearSurface(candidate);
        }
        vMovePos = found ? candidate : position;
        state = eState.Move;
        return found;
    }

    private bool IsNearSurface(Vector3 candidate) =>
        _navigation != null && _navigation.SamplePosition(candidate + new Vector3(0, 0.5f, 0), 0.5f, out _);

    private static Vector2 Direction(GameRandom random)
    {
        var d = random.InsideUnitCircle();
        // A draw at the very centre has no direction; any one will do.
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    // Walks leg after leg in one routine, as a rival walks all match long: a routine started for
    // each leg would be made anew every few seconds for every rival. Only a hit starts another.
    private IEnumerator OnMove(bool hasDestination)
    {
        var match = GameManager.Inst;
        while (true)
        {
            while (!hasDestination)
            {
                yield return Wait.ForSeconds(RetrySeconds);
                hasDestination = ChooseMovePos();
            }
            while (match.state != GameManager.eState.Start) yield return Wait.NextFrame;
            agent?.SetDestination(vMovePos);
            yield return Wait.NextFrame;
            while (agent != null && agent.RemainingDistance > ArriveDistance)
            {
                m_ani?.SetFloat(ActorAnimation.Speed, agent.Speed > 0 ? agent.Velocity.Length() / agent.Speed : 0f);
                yield return Wait.NextFrame;
            }
            hasDestination = ChooseMovePos();
        }
    }

    private IEnumerator OnAddForce(Vector3 force)
    {
        var elapsed = 0f;
        while (true)
        {
            if (IsDead)
            {
                EndKnockBack();
                yield break;
            }
            elapsed += Engine.Time.FrameDelta;
            _hitSpeed = Math.Clamp(_hitSpeed, 0f, MaxKnockSpeed);
            rigid?.AddImpulse(force * _hitSpeed);
            _hitSpeed -= KnockBraking * Engine.Time.FrameDelta;
            yield return Wait.NextFrame;
            if (elapsed >= KnockSeconds) break;
        }
        EndKnockBack();
    }

    // The first knock-back to end sends the rival on its way, on its own feet again.
    private void EndKnockBack()
    {
        m_ani?.SetBool(ActorAnimation.IsDizzy, false);
        if (rigid != null && KnockBackGrip != null) _walkingGrip.ApplyTo(rigid);
        OnAgentHit(false);
    }

    private void OnAgentHit(bool hit)
    {
        if (agent == null) return;
        if (hit)
        {
            agent.Velocity = Vector3.Zero;
            if (!IsDead) agent.IsStopped = true;
            return;
        }
        if (IsDead) return;
        agent.ResetPath();
        GetMovePos();
        agent.IsStopped = false;
    }

    private void HaltAgent()
    {
        if (agent == null) return;
        agent.ResetPath();
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
    }
}
