using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Plays the player's critter through the same joystick a person uses, like a fair, decent player:
/// it steals from behind the nearest rival's chain, steps out of the way of a rival about to run
/// through its own tails, picks up loose tails, shoves tail boxes, and presses the result screens'
/// buttons: after every third fail it watches the sponsor's video to the end, which replays the
/// level, and retries otherwise (and when no video shows). It reacts a little late and aims a little
/// loosely, so it does not win every level.
/// </summary>
public sealed class AutoPilot : Component
{
    public const string NextButton = "Next";
    public const string RetryButton = "Retry";
    public const string SkipButton = "Skip";

    /// <summary>The pilot asks for the video on every this many-th fail.</summary>
    public const int VideoEveryFails = 3;

    /// <summary>Seconds a result screen stays up before the pilot presses its button.</summary>
    public const float ReadSeconds = 1f;

    public float ReactionMin { get; set; } = 0.12f;
    public float ReactionMax { get; set; } = 0.35f;

    /// <summary>How loosely it aims, in degrees either way.</summary>
    public float AimNoiseDegrees { get; set; } = 18f;

    /// <summary>How close a rival's nose may come to the pilot's chain before it steps aside.</summary>
    public float DangerDistance { get; set; } = 1.8f;

    private readonly List<TailObj> _tails = new();
    private readonly List<Vector3> _path = new();
    private readonly List<TailBox> _boxes = new();
    private Vector3 _heading;
    private float _nextDecision;
    private float _screenAge;
    private Vector3 _lastPosition;
    private float _stuckFor;
    private float _sidestepFor;
    private Vector3 _sidestep;
    private TailObj? _chasedTail;
    private double _closerAt;
    private float _bestDistance;
    private Level? _level;
    private UILevelFail? _failSeen;
    private int _fails;
    private bool _askedVideo;
    private readonly Dictionary<TailObj, double> _givenUp = new(ReferenceEqualityComparer.Instance);

    /// <summary>A loose tail the pilot has not come closer to for this long is left alone for a while (it may lie where nobody can reach).</summary>
    public const float GiveUpSeconds = 3f;
    public const float IgnoreSeconds = 15f;

    /// <summary>Adds the pilot to the game on an object that survives scene loads.</summary>
    public static AutoPilot Install(GameEngine engine)
    {
        var holder = new SceneObject("[AutoPilot]");
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<AutoPilot>();
    }

    protected override void OnFrame()
    {
        if (!GameManager.IsValid()) return;
        var match = GameManager.Inst;
        var seconds = Engine.Time.FrameDelta;
        if (PressResultButton(match, seconds)) return;
        var joystick = match.joystick;
        var player = match.Char;
        if (joystick == null) return;
        if (match.state != GameManager.eState.Start || !player.Exists() || player!.IsDead)
        {
            joystick.DrivenAxes = Vector2.Zero;
            return;
        }

        WatchForWalls(player, seconds);
        _nextDecision -= seconds;
        if (_nextDecision <= 0f)
        {
            _nextDecision = Engine.Random.Range(ReactionMin, ReactionMax);
            _heading = Loosen(Decide(match, player));
        }
        var steer = _sidestepFor > 0f ? Vector3.Normalize(_heading + 1.5f * _sidestep) : _heading;
        joystick.DrivenAxes = new Vector2(steer.X, steer.Z);
    }

    private Vector3 Decide(GameManager match, Character player)
    {
        var level = match.Level;
        var me = Flat(player.Owner.Position);
        if (level == null) return Vector3.Zero;
        if (level != _level)
        {
            _level = level;
            _givenUp.Clear();
            _chasedTail = null;
        }

        var threat = Threat(level, player);
        if (threat != null)
        {
            // Step aside, across the rival's way rather than straight ahead of it.
            var away = me - Flat(threat.Owner.Position);
            var across = Vector3.Cross(Vector3.UnitY, Flat(threat.Owner.Forward));
            if (Vector3.Dot(across, away) < 0) across = -across;
            return Direction(across + 0.6f * Normalized(away));
        }

        var room = player.curTailCnt < player.initTail;
        var looseTail = room ? NearestLooseTail(level, me) : null;
        var loose = looseTail != null ? Flat(looseTail.Owner.Position) : (Vector3?)null;
        var box = NearestLandedBox(level, me);
        var prey = Prey(level, me);
        var preyDistance = prey != null ? Vector3.Distance(me, Flat(prey.Value)) : float.MaxValue;

        if (loose != null && Vector3.Distance(me, loose.Value) < MathF.Min(9f, preyDistance + 2f) && StillWorthIt(looseTail!, me))
            return Towards(me, loose.Value);
        if (box != null && (player.curTailCnt <= 1 || Vector3.Distance(me, box.Value) < preyDistance)) return Towards(me, box.Value);
        if (prey != null) return Towards(me, Flat(prey.Value));
        if (loose != null && StillWorthIt(looseTail!, me)) return Towards(me, loose.Value);
        return Towards(me, Vector3.Zero);
    }

    /// <summary>The way to a goal round walls and fixed obstacles: along the walkable surface's path, or straight when it has none.</summary>
    private Vector3 Towards(Vector3 me, Vector3 goal)
    {
        var navigation = Engine.GetSystem<NavigationSystem>();
        if (navigation == null || !navigation.FindPath(me, goal, _path) || _path.Count < 2) return Direction(goal - me);
        foreach (var corner in _path)
            if (Vector3.Distance(me, Flat(corner)) > 0.4f) return Direction(Flat(corner) - me);
        return Direction(goal - me);
    }

    /// <summary>Where to strike: the first shown tail of the nearest rival that can be robbed, led a little by its walk.</summary>
    private static Vector3? Prey(Level level, Vector3 me)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var rival in level.npc)
        {
            if (!rival.Exists() || rival.IsDead || rival.invincible || rival.TailObjs.Count == 0) continue;
            var tail = rival.TailObjs[0].Owner.Position;
            var lead = rival.agent != null ? rival.agent.Velocity * 0.35f : Vector3.Zero;
            var aim = tail + lead - 0.3f * rival.Owner.Forward;
            var d = Vector3.Distance(me, Flat(aim));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = aim;
            }
        }
        return best;
    }

    /// <summary>A live rival whose nose is about to reach one of the pilot's shown tails.</summary>
    private Npc? Threat(Level level, Character player)
    {
        if (player.invincible || player.TailObjs.Count == 0) return null;
        foreach (var rival in level.npc)
        {
            if (!rival.Exists() || rival.IsDead) continue;
            var nose = Flat(rival.Owner.Position);
            var facing = Flat(rival.Owner.Forward);
            foreach (var tail in player.TailObjs)
            {
                var to = Flat(tail.Owner.Position) - nose;
                var d = to.Length();
                if (d < DangerDistance && d > 1e-3f && Vector3.Dot(facing, to / d) > 0.55f) return rival;
            }
        }
        return null;
    }

    private TailObj? NearestLooseTail(Level level, Vector3 me)
    {
        _tails.Clear();
        level.Owner.GetAllInChildren(_tails);
        TailObj? best = null;
        var bestDistance = float.MaxValue;
        var now = Engine.Time.GameTime;
        foreach (var tail in _tails)
        {
            if (!tail.dropTail || !tail.Activate || tail.Owner.IsDestroyRequested || tail.Owner.Layer != ArenaLayers.DropTail) continue;
            if (_givenUp.TryGetValue(tail, out var until) && now < until) continue;
            var d = Vector3.Distance(me, Flat(tail.Owner.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = tail;
            }
        }
        _tails.Clear();
        return best;
    }

    // A pilot that has not come any closer to a loose tail for a few seconds gives up on it for a while.
    private bool StillWorthIt(TailObj tail, Vector3 me)
    {
        var distance = Vector3.Distance(me, Flat(tail.Owner.Position));
        var now = Engine.Time.GameTime;
        if (tail != _chasedTail || distance < _bestDistance - 0.3f)
        {
            _chasedTail = tail;
            _closerAt = now;
            _bestDistance = distance;
            return true;
        }
        if (now - _closerAt < GiveUpSeconds) return true;
        _givenUp[tail] = Engine.Time.GameTime + IgnoreSeconds;
        _chasedTail = null;
        return false;
    }

    private Vector3? NearestLandedBox(Level level, Vector3 me)
    {
        _boxes.Clear();
        level.Owner.GetAllInChildren(_boxes);
        Vector3? best = null;
        foreach (var box in _boxes)
            if (box.HasLanded) best = Flat(box.Owner.Position);
        _boxes.Clear();
        return best;
    }

    /// <summary>A pilot pressing into a wall slides along it for a moment instead of pushing on.</summary>
    private void WatchForWalls(Character player, float seconds)
    {
        var position = Flat(player.Owner.Position);
        var moved = Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        _sidestepFor -= seconds;
        if (_heading.LengthSquared() < 0.25f || seconds <= 0f) return;
        _stuckFor = moved < 0.25f * player.speed * seconds ? _stuckFor + seconds : 0f;
        if (_stuckFor < 0.4f) return;
        _stuckFor = 0f;
        _sidestepFor = 0.6f;
        var side = Vector3.Cross(Vector3.UnitY, _heading);
        _sidestep = Engine.Random.Value < 0.5f ? side : -side;
    }

    private bool PressResultButton(GameManager match, float seconds)
    {
        var clear = UILevelClear.Inst;
        var fail = UILevelFail.Inst;
        var watching = Engine.GetSystem<RewardedVideoClient>()?.IsShowing == true;
        if (clear == null && fail == null && !watching)
        {
            _screenAge = 0f;
            return false;
        }
        if (match.joystick != null) match.joystick.DrivenAxes = Vector2.Zero;
        // The video runs to its end; if it replays the level the fail screen goes with it.
        if (watching) return true;
        if (fail != null && fail != _failSeen)
        {
            _failSeen = fail;
            _fails++;
            _askedVideo = false;
        }
        _screenAge += seconds;
        if (_screenAge < ReadSeconds) return true;
        _screenAge = 0f;
        var screen = clear != null ? clear.Owner : fail!.Owner;
        var button = clear != null ? NextButton : RetryButton;
        if (clear == null && !_askedVideo && _fails % VideoEveryFails == 0)
        {
            // Once per fail screen: a video that does not show, or is closed, leaves the retry.
            _askedVideo = true;
            button = SkipButton;
        }
        screen.FindDescendant(button)?.Get<UiButton>()?.Press();
        return true;
    }

    private Vector3 Loosen(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return direction;
        var degrees = Engine.Random.Range(-AimNoiseDegrees, AimNoiseDegrees);
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
    }

    private static Vector3 Direction(Vector3 v) => Normalized(Flat(v));

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
