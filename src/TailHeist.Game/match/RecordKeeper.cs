using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Follows the match for the records: the player's steals and longest chain, when the start countdown
/// ended and when the last rival went out; when the level is cleared or failed it hands the figures to
/// <see cref="PlayerRecords"/>. It only listens; it changes no rule.
/// </summary>
public sealed class RecordKeeper : Component
{
    private GameManager? _match;
    private bool _playing;
    private double? _startedAt;
    private double? _lastRivalOutAt;
    private int _steals;
    private int _chain;
    private LevelFigures _level = new();

    protected override void OnCreated()
    {
        _match = Owner.Get<GameManager>() ?? GameManager.Inst;
        _match.Happened += OnHappened;
    }

    protected override void OnRemoved()
    {
        if (_match != null) _match.Happened -= OnHappened;
    }

    private void OnHappened(MatchEvent e)
    {
        var match = _match!;
        var now = Engine.Time.GameTime;
        if (e.Kind == MatchEventKind.LevelBuilt)
        {
            // A clear its screen never counted (a developer's jump to another level) stays out of the records.
            PlayerRecords.Inst.DropClear();
            _level = new LevelFigures
            {
                Origin = match.Level?.Origin ?? ArenaOrigin.Shipped,
                Arena = match.curLv,
                SavedLevel = UserManager.Inst.Level,
            };
            (_playing, _startedAt, _lastRivalOutAt, _steals, _chain) = (true, null, null, 0, 0);
            return;
        }
        if (!_playing) return;
        switch (e.Kind)
        {
            case MatchEventKind.CountdownTick when e.Count == 0:
                _startedAt = now;
                Hold(match.Char);
                break;
            case MatchEventKind.Steal when e.Actor is Character:
                _steals++;
                Hold(e.Actor);
                break;
            case MatchEventKind.TailPickedUp when e.Actor is Character:
                Hold(e.Actor);
                break;
            case MatchEventKind.ActorDied when e.Actor is Npc:
                _lastRivalOutAt = now;
                break;
            case MatchEventKind.Cleared:
                Hold(match.Char);
                Finish(cleared: true);
                break;
            case MatchEventKind.Failed:
                Finish(cleared: false);
                break;
        }
    }

    private void Hold(People? player)
    {
        if (player.Exists()) _chain = Math.Max(_chain, player!.curTailCnt);
    }

    // The time runs from "GO" to the last rival's end; the victory views after it are the same for every clear.
    private void Finish(bool cleared)
    {
        _playing = false;
        int? time = cleared && _startedAt is { } start && _lastRivalOutAt is { } end && end >= start
            ? (int)Math.Round((end - start) * 1000)
            : null;
        PlayerRecords.Inst.Record(_level with { Cleared = cleared, Steals = _steals, LongestChain = _chain, ClearMilliseconds = time });
    }
}
