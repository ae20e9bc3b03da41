using System.Collections;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.DevTools;

namespace TailHeist.Game;

/// <summary>
/// The box of tails that falls from the sky when many actors have none: it drops onto a spot the zone
/// effect marks beforehand, lands with a puff, and when a push slides it more than two units before it
/// comes to rest it breaks and throws out three to five loose tails. At most one is out at a time.
/// </summary>
public sealed class TailBox : Component, ICollisionStartHandler, IParticlesStoppedHandler
{
    public const string TemplatePath = "Prefabs/FoxTailCube";
    public const string ZonePath = "Prefabs/Fx/TailBoxZone";
    public const string LandingPath = "Prefabs/Fx/TailBoxLanding";
    public const string MarkersName = "TailBoxPos";

    public const float DropHeight = 50f;
    public const float EffectHeight = 0.2f;
    public const float PushSpeed = 1f;
    public const float SettleSeconds = 0.5f;
    public const float RestSpeed = 0.2f;
    public const float BreakDistance = 2f;
    public const float BreakFxSeconds = 2f;

    private bool landing;
    private SceneObject? goFxLanding;
    private SceneObject? tmParent;
    private RigidBody? _rigid;
    private Routine? OnBreakbox;
    private bool isHit;
    private Vector3 startPos;
    private Vector3 endPos;

    /// <summary>Where the landing effect goes: the drop point at effect height.</summary>
    public Vector3 landingPos { get; set; }

    /// <summary>The break effect's template; set by the box's template.</summary>
    public Template? breakFx { get; set; }

    /// <summary>The mark on the ground where the box will land.</summary>
    public SceneObject? goZoneFx { get; set; }

    /// <summary>True from the first touch of the floor.</summary>
    public bool HasLanded => landing;

    /// <summary>Drops a box into the current level, onto a random point of a disc around the world origin.</summary>
    public static TailBox OnCreate()
    {
        var match = GameManager.Inst;
        var level = match.Level!.Owner;
        var markers = level.FindChild(MarkersName);
        var engine = level.Engine;
        var copy = engine.Templates.Instantiate(TemplatePath, level)
            ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" is missing.");
        var box = copy.Get<TailBox>()!;

        var radius = 3f;
        if (markers != null && markers.ChildCount > 0)
        {
            var marker = markers.ChildAt(engine.Random.Range(0, markers.ChildCount));
            radius = marker.Get<debugGizmo>()?.radius ?? radius;
        }
        var point = engine.Random.InsideUnitCircle() * radius;
        copy.Position = new Vector3(point.X, DropHeight, point.Y);
        box.landingPos = new Vector3(point.X, EffectHeight, point.Y);
        box.goZoneFx = engine.Templates.Instantiate(ZonePath, level);
        if (box.goZoneFx != null) box.goZoneFx.Position = box.landingPos;
        match.Report(new MatchEvent(MatchEventKind.BoxDropped, Where: box.landingPos));
        return box;
    }

    protected override void OnCreated()
    {
        tmParent = GameManager.Inst.Level?.Owner;
        _rigid = Owner.Get<RigidBody>();
    }

    /// <summary>A push by the player, whose controller makes no rigid-body contact with the box.</summary>
    public void OnPush(People pusher, float _relativeVelocity)
    {
        if (isHit) return;
        isHit = true;
        if (_relativeVelocity > PushSpeed)
        {
            startPos = Owner.Position;
            OnBreakbox = StartRoutine(OnBoxBreak(pusher));
        }
        else
        {
            isHit = false;
        }
    }

    public void OnCollisionStarted(in CollisionReport report)
    {
        var other = report.Other.Owner;
        if (other.Tag == GameTags.Land && !landing) Land();
        if (other.Layer == ArenaLayers.Unit && !isHit)
        {
            isHit = true;
            if (RoundedSpeed.Of(report.RelativeVelocity) > PushSpeed)
            {
                startPos = Owner.Position;
                var pushed = report.OtherBody?.Owner ?? other;
                OnBreakbox = StartRoutine(OnBoxBreak(pushed.Get<People>()));
            }
            else
            {
                isHit = false;
            }
        }
    }

    /// <summary>The landing puff has played out.</summary>
    public void OnParticlesStopped(ParticleEmitter emitter)
    {
        if (goFxLanding.Exists()) goFxLanding!.Destroy();
    }

    private void Land()
    {
        landing = true;
        if (goZoneFx.Exists()) goZoneFx!.Destroy();
        goFxLanding = tmParent != null ? Engine.Templates.Instantiate(LandingPath, tmParent) : null;
        if (goFxLanding != null)
        {
            goFxLanding.Position = landingPos;
            var particles = goFxLanding.Get<ParticleEmitter>();
            if (particles != null)
            {
                particles.StopAction = StopAction.Notify;
                // The landing puff is an object of its own; its stop report comes back here.
                goFxLanding.AddComponent<StopRelay>().Target = this;
            }
        }
        if (Notice.Inst == null && Notice.IsDue(Notice.TailBoxIndex)) Notice.OnCreate(Notice.TailBox);
        GameManager.Inst.Report(new MatchEvent(MatchEventKind.BoxLanded, Where: landingPos));
    }

    private IEnumerator OnBoxBreak(People? pusher)
    {
        yield return Wait.ForSeconds(SettleSeconds);
        while (_rigid != null && _rigid.Velocity.Length() > RestSpeed) yield return Wait.NextFrame;
        endPos = Owner.Position;
        if (pusher != null) pusher.isPush = false;
        OnBreaking();
    }

    private void OnBreaking()
    {
        if (Vector3.Distance(startPos, endPos) > BreakDistance) OnCreateTail();
        else isHit = false;
    }

    private void OnCreateTail()
    {
        StopRoutine(OnBreakbox);
        var p = Owner.Position;
        var match = GameManager.Inst;
        if (breakFx != null)
        {
            var fx = breakFx.Instantiate();
            fx.Position = p;
            fx.AddComponent<DestroyAfter>().Seconds = BreakFxSeconds;
        }
        match.tailBoxDroped = false;
        var parent = match.Level?.Owner ?? tmParent;
        var random = Engine.Random;
        var n = random.Range(3, 6);
        var tails = new TailObj[n];
        for (var i = 0; i < n; i++)
        {
            var s = random.InsideUnitSphere();
            tails[i] = TailObj.OnCreate(parent!, true);
            tails[i].Owner.Position = p + Vector3.UnitY + 2f * s;
        }
        var centre = new Vector3(p.X, 0, p.Z);
        foreach (var tail in tails)
        {
            var col = tail.Owner.Get<Collider>();
            if (col != null) col.IsTrigger = false;
            var body = tail.Owner.Get<RigidBody>();
            if (body != null)
            {
                body.IsKinematic = false;
                body.UseGravity = true;
                body.AddExplosionVelocityChange(20f, centre, 5f, 1f);
            }
            tail.fromTailBox = true;
            tail.Owner.AddComponent<ThrownTail>().BrokeAt = p;
        }
        match.Report(new MatchEvent(MatchEventKind.BoxBroken, Count: n, Where: p));
        Owner.Destroy();
    }
}
