using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The match controller: owns the current level, the player, the follow camera and the crown, holds
/// the match state, turns the joystick into the player's walk on every physics step, and takes a
/// level down and builds the next one. The camera routines are in the other part of this class.
/// </summary>
/// <remarks>
/// Only <see cref="eState.Start"/> lets the player walk, the rivals wander and tail changes move the
/// camera and the crown. Destruction is at the end of the frame, so the old level and player still
/// exist while <see cref="OnNextLv"/> makes the new ones. Main thread only.
/// </remarks>
public sealed partial class GameManager : GSingletonMono<GameManager>
{
    public enum eState
    {
        None = 0,
        Start = 1,
        Clear = 2,
        Fail = 3,
    }

    public const string FollowCamName = "CM vcam";
    public const string JoystickPath = "Prefabs/Joystick";

    /// <summary>The tail box comes when the share of tail-less actors lies strictly inside this band.</summary>
    public const float BoxBandLow = 0.3f;
    public const float BoxBandHigh = 0.5f;

    private eState _state;
    private int _curLv;
    private int _curTheme = -1;
    private int _zeroTailUnit;
    private int _npcCnt;
    private Crown? _crown;
    private People? _crownUnit;

    public eState state
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            if (value == eState.Clear)
            {
                UILevelClear.OnCreate();
                Report(new MatchEvent(MatchEventKind.Cleared, Char));
            }
            else if (value == eState.Fail)
            {
                UILevelFail.OnCreate();
                Report(new MatchEvent(MatchEventKind.Failed, Char));
            }
        }
    }

    public CameraView? mainCam { get; private set; }

    /// <summary>The second camera of the main camera's stack; the widgets' camera.</summary>
    public CameraView? uiCam { get; private set; }

    /// <summary>The first camera of the main camera's stack: blurs the match behind popups.</summary>
    public CameraView? blurCam { get; private set; }

    public Level? Level { get; private set; }

    /// <summary>The level template being played (1 to 10); setting it derives the theme.</summary>
    public int curLv
    {
        get => _curLv;
        set
        {
            _curLv = value;
            var theme = (value - 1) / 10;
            if (theme != curTheme) curTheme = theme;
        }
    }

    public int curTheme
    {
        get => _curTheme;
        set
        {
            if (_curTheme != value) _curTheme = value;
        }
    }

    public JoystickControl? joystick { get; private set; }

    /// <summary>The movement input of the last physics step, (horizontal, 0, vertical).</summary>
    public Vector3 input { get; set; }

    public Character? Char { get; set; }

    public CameraShot? vCam { get; private set; }

    /// <summary>Speed of the follow-offset moves in offset units per second.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A tail box is in the level and has not broken yet.</summary>
    public bool tailBoxDroped { get; set; }

    /// <summary>How many actors have lost their last tail and not yet won one back; a change may drop a tail box.</summary>
    public int ZeroTailUnit
    {
        get => _zeroTailUnit;
        set
        {
            _zeroTailUnit = value;
            var actors = (Level?.npcCount ?? 0) + 1;
            var r = value / (float)actors;
            if (r < BoxBandHigh && Level is { showTailBox: true } && r > BoxBandLow && !tailBoxDroped)
            {
                tailBoxDroped = true;
                TailBox.OnCreate();
            }
        }
    }

    /// <summary>Rivals still in play; at 0 the level-clear sequence starts.</summary>
    public int npcCnt
    {
        get => _npcCnt;
        set
        {
            _npcCnt = value;
            if (value == 0) StartRoutine(OnLevelClear());
        }
    }

    /// <summary>The actor wearing the crown, if any.</summary>
    public People? CrownHolder => _crownUnit.Exists() ? _crownUnit : null;

    /// <summary>The walkable surface of each level template, baked once.</summary>
    public LevelSurfaces Surfaces { get; } = new();

    /// <summary>Told of everything that happens in the match (sounds and effects, the autoplay report).</summary>
    public event Action<MatchEvent>? Happened;

    public void Report(in MatchEvent e) => Happened?.Invoke(e);

    /// <summary>Takes the current level down and builds the next one from the saved profile.</summary>
    public void OnNextLv()
    {
        state = eState.None;
        var level = Level;
        if (level.Exists())
        {
            if (Char.Exists())
            {
                if (Char!.clearCam_start != null) Char.clearCam_start.Enabled = false;
                if (Char.clearCam_end != null) Char.clearCam_end.Enabled = false;
            }
            if (vCam != null) vCam.Enabled = true;
            foreach (var rival in level!.npc)
            {
                if (!rival.Exists()) continue;
                rival.OnStopCoroutine();
                rival.Owner.Destroy();
            }
            level.npc.Clear();
            if (Char.Exists()) Char!.Owner.Destroy();
            level.Owner.Destroy();
        }
        UIStartCount.Inst?.Owner.Destroy();
        HudLevel.Inst?.Owner.Destroy();
        UiManager.Inst.CancelAllNoTails();

        Level = Level.OnCreate();
        Effects.Stock(Level.npcCount + 1);
        Screens.Stock(Level);
        Char = Character.OnCreate();
        Char.maxSpeed = Char.speed;
        if (vCam != null)
        {
            vCam.LookAt = Char.Owner;
            vCam.Follow = Char.Owner;
        }
        tailBoxDroped = false;
        ZeroTailUnit = 0;
        _crownUnit = null;
        Report(new MatchEvent(MatchEventKind.LevelBuilt));
    }

    /// <summary>Raises the saved level by one and saves when <paramref name="isLvUp"/>; then builds the next level.</summary>
    public void OnLevelup(bool isLvUp)
    {
        if (isLvUp)
        {
            var profile = UserManager.Inst;
            profile.Level += 1;
            profile.OnSave();
        }
        OnNextLv();
    }

    /// <summary>The actor with the most tails (the player on a tie, else the earliest rival); moves the crown to it.</summary>
    public People? GetCrownUnit()
    {
        if (!Char.Exists()) return null;
        var best = Char!.curTailCnt;
        People? holder = null;
        if (Level.Exists())
            foreach (var rival in Level!.npc)
            {
                if (!rival.Exists() || rival.curTailCnt <= best) continue;
                holder = rival;
                best = rival.curTailCnt;
            }
        holder ??= Char;
        if (holder != _crownUnit || !_crownUnit.Exists())
        {
            _crownUnit = holder;
            if (_crown.Exists()) Effects.Park(_crown!.Owner);
            _crown = Crown.OnCreate(holder.tmHead ?? holder.Owner);
        }
        return holder;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Owner.Get<MatchFeedback>() == null) Owner.AddComponent<MatchFeedback>();
        if (Owner.Get<WallFade>() == null) Owner.AddComponent<WallFade>();
        if (Owner.Get<RecordKeeper>() == null) Owner.AddComponent<RecordKeeper>();
        if (Owner.Get<MusicDirector>() == null) Owner.AddComponent<MusicDirector>();
    }

    protected override void OnSwitchedOn()
    {
        mainCam = Engine.GetSystem<CameraSystem>()?.MainCamera;
        if (mainCam != null)
        {
            blurCam = mainCam.Stack.Count > 0 ? mainCam.Stack[0] : null;
            uiCam = mainCam.Stack.Count > 1 ? mainCam.Stack[1] : null;
        }
        vCam = Engine.FindObject(FollowCamName)?.Get<CameraShot>();
        initOffset = InitialOffset;
        tailBoxDroped = false;
    }

    protected override void OnFirstStep()
    {
        var copy = Engine.Templates.Instantiate(JoystickPath, UiManager.Inst.tmJoystic);
        joystick = copy?.GetInChildren<JoystickControl>();
        OnNextLv();
    }

    protected override void OnPhysicsStep()
    {
        var player = Char;
        if (!player.Exists() || player!.state == People.eState.Die || player.isHit) return;
        var axes = joystick != null ? joystick.Axes : Vector2.Zero;
        input = new Vector3(axes.X, 0, axes.Y);
        if (input.LengthSquared() < 1e-10f || state != eState.Start) player.state = People.eState.Stay;
        else player.OnMove(input, input.Length() * player.speed);
    }
}
