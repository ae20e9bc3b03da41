using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Writes down what happens in every level while the bot plays: when it started and ended, who died
/// when, who stole, the tail boxes, the notices shown, the player's longest chain, and how many
/// objects were left over between levels (which must stop growing once the pools are warm).
/// </summary>
public sealed class AutoplayRecorder : Component
{
    private readonly List<LevelRecord> _levels = new();
    private LevelRecord? _current;
    private double _builtAt;
    private bool _countPending;
    private int _faultsAtBuild;
    private GameManager? _match;
    private double _nextStallNote;
    private int _videosSeen;

    /// <summary>A level still going after this many game seconds is noted in the log, with where everyone is.</summary>
    public const double StallSeconds = 300;

    /// <summary>Levels that have ended with a clear or a fail, in the order played.</summary>
    public IReadOnlyList<LevelRecord> Finished => _levels;

    public static AutoplayRecorder Install(GameEngine engine)
    {
        var holder = new SceneObject("[AutoplayRecorder]");
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<AutoplayRecorder>();
    }

    // The match controller is made while the match scene is built, and builds its first level at its
    // first step: listening from the scene's switch-in catches that level too.
    protected override void OnCreated() => Engine.Scenes.Activated += OnSceneActivated;

    protected override void OnRemoved()
    {
        Engine.Scenes.Activated -= OnSceneActivated;
        if (_match != null) _match.Happened -= OnHappened;
    }

    private void OnSceneActivated(Scene scene)
    {
        if (_match != null || !GameManager.IsValid()) return;
        _match = GameManager.Inst;
        _match.Happened += OnHappened;
    }

    protected override void OnFrame()
    {
        if (_match == null) OnSceneActivated(Engine.Scenes.ActiveScene);
        CountVideos();
        if (_current == null || _match == null) return;
        if (_countPending)
        {
            _countPending = false;
            _current.ObjectsBetweenLevels = CountLeftovers();
        }
        var player = _match.Char;
        if (player.Exists()) _current.MaxPlayerTails = Math.Max(_current.MaxPlayerTails, player!.curTailCnt);
        var age = Engine.Time.GameTime - _builtAt;
        if (age >= _nextStallNote)
        {
            _nextStallNote += StallSeconds;
            Engine.Log.Warning($"Autoplay: level {_current.SavedLevel} (template {_current.Template}) still going after {age:0} s: {Snapshot()}");
        }
    }

    // A video follows a fail, so it belongs to the level that has just ended.
    private void CountVideos()
    {
        var shown = Engine.GetSystem<RewardedVideoClient>()?.ShowCount ?? 0;
        if (shown == _videosSeen) return;
        var level = _current ?? (_levels.Count > 0 ? _levels[^1] : null);
        if (level != null) level.AdsShown += shown - _videosSeen;
        _videosSeen = shown;
    }

    // Who is where with how many tails, to see why a level does not end.
    private string Snapshot()
    {
        var match = _match!;
        var text = new System.Text.StringBuilder();
        if (match.Char.Exists()) Describe(text, "player", match.Char!);
        if (match.Level.Exists())
            foreach (var rival in match.Level!.npc)
                if (rival.Exists()) Describe(text, rival.Owner.Name, rival);
        return text.ToString();
    }

    private static void Describe(System.Text.StringBuilder text, string who, People actor)
    {
        var p = actor.Owner.Position;
        text.Append(System.FormattableString.Invariant($"{who} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) {actor.state} {actor.curTailCnt} tails{(actor.invincible ? " invincible" : "")}; "));
        if (actor is Npc npc) text.Append(System.FormattableString.Invariant($"going to ({npc.Destination.X:0.0}, {npc.Destination.Z:0.0}); "));
    }

    private void OnHappened(MatchEvent e)
    {
        var now = Engine.Time.GameTime;
        if (e.Kind == MatchEventKind.LevelBuilt)
        {
            _current = new LevelRecord
            {
                SavedLevel = UserManager.Inst.Level,
                Template = _match!.curLv,
                Rivals = _match.Level?.npcCount ?? 0,
            };
            _builtAt = now;
            _nextStallNote = StallSeconds;
            _countPending = true;
            _faultsAtBuild = Engine.FaultCount;
            return;
        }
        var level = _current;
        if (level == null) return;
        var at = Math.Round(now - _builtAt, 3);
        switch (e.Kind)
        {
            case MatchEventKind.CountdownTick when e.Count == 0:
                level.StartAt = at;
                level.Rivals = _match!.Level?.npcCount ?? level.Rivals;
                break;
            case MatchEventKind.Steal:
                if (e.Actor is Character) level.Steals++;
                else level.RivalSteals++;
                break;
            case MatchEventKind.BoxDropped:
                level.TailBoxesDropped++;
                break;
            case MatchEventKind.BoxBroken:
                level.TailBoxesBroken++;
                break;
            case MatchEventKind.NoticeShown:
                level.NoticesShown.Add(Notice.TitleOf(e.Count));
                break;
            case MatchEventKind.ActorDied when e.Actor is Npc:
                level.RivalDeaths.Add(at);
                level.LastRivalDeathAt = at;
                break;
            case MatchEventKind.ActorDied when e.Actor is Character:
                level.PlayerDeathAt = at;
                break;
            case MatchEventKind.Cleared:
                level.Outcome = "clear";
                level.ClearAt = at;
                Finish(level);
                break;
            case MatchEventKind.Failed:
                level.Outcome = "fail";
                level.FailAt = at;
                Finish(level);
                break;
        }
    }

    private void Finish(LevelRecord level)
    {
        level.Exceptions = Engine.FaultCount - _faultsAtBuild;
        _levels.Add(level);
        _current = null;
    }

    // Everything alive but the new level, its player and its rivals: what the last level left behind.
    private int CountLeftovers()
    {
        var total = 0;
        foreach (var scene in Engine.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                total += Count(root);
        var match = _match!;
        if (match.Level.Exists()) total -= Count(match.Level!.Owner);
        if (match.Char.Exists()) total -= Count(match.Char!.Owner);
        if (match.Level.Exists())
            foreach (var rival in match.Level!.npc)
                if (rival.Exists()) total -= Count(rival.Owner);
        return total;
    }

    private static int Count(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroyRequested) return 0;
        var n = 1;
        for (var i = 0; i < obj.ChildCount; i++) n += Count(obj.ChildAt(i));
        return n;
    }
}
