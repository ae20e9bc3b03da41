using System.Collections;
using System.Globalization;
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

// The tail chain. It is built once, at full capacity (twice the level's rival count), and never grows
// or shrinks: the first curTailCnt slots are shown, the rest hidden. Each tail is a child of the one
// before it and trails it through one damped-follow constraint under the actor's "Rig".
public abstract partial class People
{
    public const string TailNameFormat = "TailObj-{0}";
    public const string DampNameFormat = "damp-{0}";

    /// <summary>How far each tail hangs behind the one before it; template data.</summary>
    public float tailSpacing { get; set; } = 0.5f;

    private int _curTailCnt;
    private SceneObject? _tmRig;

    /// <summary>Chain capacity: the most tails this actor can carry.</summary>
    protected int _initTail;

    /// <summary>The shown tails, from the body outward.</summary>
    public List<TailObj> TailObjs { get; } = new();

    /// <summary>Chain anchors: the actor's "tailObj", then each tail in slot order.</summary>
    public List<SceneObject> tmTails { get; } = new();

    /// <summary>One constraint per slot; constraint k makes tail k trail anchor k.</summary>
    public List<DampedFollow> tmDampTms { get; } = new();

    /// <summary>The actor is counted among the match's actors without a tail.</summary>
    public bool isZeroTail { get; private set; }

    public int initTail => _initTail;

    /// <summary>Every change of the tail count goes through here; the caller then brings the chain in line.</summary>
    public int curTailCnt
    {
        get => _curTailCnt;
        set
        {
            _curTailCnt = value;
            var match = GameManager.Inst;
            if (match.state != GameManager.eState.Start) return;
            if (type == eType.Player)
            {
                if (value > 2) StartRoutine(match.OnCamZoomOut(true));
                else if (value < 2) StartRoutine(match.OnCamZoomOut(false));
            }
            match.GetCrownUnit();
        }
    }

    /// <summary>Damping of the constraint of slot <paramref name="slot"/>: the tip lags most.</summary>
    public static float DampingOf(int slot) => Math.Clamp(0.25f + 0.05f * slot, 0f, 1f);

    /// <summary>Builds the chain, one tail a frame, then shows the first tail only.</summary>
    private IEnumerator OnSetInitTail(int count)
    {
        curTailCnt = count;
        if (count < 1)
        {
            // A level without rivals gives no room for a tail; the actor simply has none, and it is
            // not put on a countdown it could never win.
            curTailCnt = 0;
            yield break;
        }
        for (var i = 0; i < count; i++)
        {
            var tail = TailObj.OnCreate(tmTails[i], false);
            TailObjs.Add(tail);
            var obj = tail.Owner;
            obj.Name = string.Format(CultureInfo.InvariantCulture, TailNameFormat, i);
            obj.LocalPosition = new Vector3(0, 0, -tailSpacing);
            obj.LocalRotation = Quaternion.Identity;
            tmTails.Add(obj);
            tail.index = i + 1;

            var damp = new SceneObject(string.Format(CultureInfo.InvariantCulture, DampNameFormat, i));
            if (_tmRig != null) damp.SetParent(_tmRig, keepWorldPlacement: false);
            damp.LocalPosition = Vector3.Zero;
            var follow = damp.AddComponent<DampedFollow>();
            tmDampTms.Add(follow);
            follow.Constrained = tmTails[i + 1];
            follow.Source = tmTails[i];
            follow.PositionDamping = follow.RotationDamping = DampingOf(i);
            follow.MaintainAim = true;
            yield return Wait.NextFrame;
        }
        TailObjs[0].Activate = true;
        curTailCnt = curTailCnt - _initTail + 1;
        OnLoseTail(_initTail - 1, false);
        Owner.Get<ConstraintRig>()?.Build();
    }

    /// <summary>Hides the tails beyond <see cref="curTailCnt"/>; a loss in play (<paramref name="isRuntime"/>) makes the actor invincible.</summary>
    public void OnLoseTail(int loseTail, bool isRuntime)
    {
        if (invincible) return;
        invincible = isRuntime;
        for (var i = TailObjs.Count - 1; i >= Math.Max(0, curTailCnt); i--)
        {
            TailObjs[i].Activate = false;
            TailObjs.RemoveAt(i);
        }
        if (TailObjs.Count > 0) return;

        isZeroTail = true;
        var match = GameManager.Inst;
        match.ZeroTailUnit++;
        if (type == eType.Npc)
        {
            notailsUI = UINoTails.OnCreate(this);
        }
        else
        {
            HudCountDown.OnCreate();
            if (Notice.Inst == null && Notice.IsDue(Notice.LoseIndex)) Notice.OnCreate(Notice.Lose);
        }
        match.Report(new MatchEvent(MatchEventKind.LastTailLost, this));
    }

    /// <summary>Shows the <paramref name="tailCnt"/> tails the caller has just added to <see cref="curTailCnt"/>.</summary>
    public virtual void OnStealTail(int tailCnt)
    {
        var first = curTailCnt >= 1 ? curTailCnt - tailCnt : 0;
        for (var i = 0; i < tailCnt; i++)
        {
            var tail = tmDampTms[first + i].Constrained!.Get<TailObj>()!;
            tail.Activate = true;
            TailObjs.Add(tail);
        }
        if (isZeroTail)
        {
            isZeroTail = false;
            GameManager.Inst.ZeroTailUnit--;
        }
        if (type == eType.Player && Notice.Inst == null && Notice.IsDue(Notice.StealIndex))
            Notice.OnCreate(Notice.Steal);
    }

    /// <summary>Drops the last tail on the ground behind the actor as a loose tail.</summary>
    public void OnDropTail(Vector3 contact)
    {
        if (invincible) return;
        var match = GameManager.Inst;
        var loose = TailObj.OnCreate(match.Level!.Owner, true);
        var last = TailObjs[curTailCnt - 1].Owner.Position;
        curTailCnt = curTailCnt - 1;
        OnLoseTail(1, true);
        loose.Owner.Position = last - Owner.Forward;
        match.Report(new MatchEvent(MatchEventKind.TailDropped, this, Where: loose.Owner.Position));
    }
}
