using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Puts the level HUD on screen when a level's play begins: at the end of the start countdown, so the
/// mission clock starts with the match and not while the rivals are still being placed. It only
/// listens to the match; the match controller removes the HUD at the next level change.
/// </summary>
public sealed class HudLevelStarter : Component
{
    private GameManager? _match;

    // Made in the match scene after the themes holder, which has brought up the match controller.
    protected override void OnCreated()
    {
        _match = GameManager.Inst;
        _match.Happened += OnHappened;
    }

    protected override void OnRemoved()
    {
        if (_match != null) _match.Happened -= OnHappened;
    }

    private void OnHappened(MatchEvent e)
    {
        if (e.Kind != MatchEventKind.CountdownTick || e.Count != 0) return;
        var match = _match!;
        // A level without rivals is cleared before its count ends: there is no play to time.
        if (match.state is GameManager.eState.Clear or GameManager.eState.Fail) return;
        if (!match.Level.Exists() || HudLevel.Inst != null) return;
        HudLevel.OnCreate();
    }
}
