using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Picks the music of the match: each level that is built plays its own loop (a retry of the same
/// level keeps the loop going), unless the title is up over it, which plays its own until "Play". The result screens and the sponsor card duck it themselves, and the
/// pause ducks it in the engine. It only listens; it changes no rule.
/// </summary>
public sealed class MusicDirector : Component
{
    private GameManager? _match;
    private MusicChannel? _music;

    protected override void OnCreated()
    {
        _music = AudioSystem.Of(Engine).Music;
        _match = Owner.Get<GameManager>() ?? GameManager.Inst;
        _match.Happened += OnHappened;
    }

    protected override void OnRemoved()
    {
        if (_match != null) _match.Happened -= OnHappened;
    }

    private void OnHappened(MatchEvent e)
    {
        if (e.Kind != MatchEventKind.LevelBuilt || _match == null) return;
        // A level built behind the title waits silent under the title's own loop until "Play".
        if (Engine.FindFirst<TitleScreen>() is { IsShown: true }) return;
        _music!.Play(GameMusic.ForLevel(_match.curLv));
    }
}
