using TailHeist.Desktop;
using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Launch;

/// <summary>
/// With the environment variable <see cref="Variable"/> set to 1, the windowed program writes a line
/// to standard output at each milestone of its start as the player sees it: the first frame on the
/// screen, the first frame with the title screen up, the first frame that shows the match scene with
/// its first level built, and the first frame of play after the countdown. Each line is "startup NAME
/// TICKS", the wall-clock time (<see cref="DateTime.UtcNow"/> ticks) just after that frame went to the
/// screen, so a program that started this one can tell how long each took from the moment it launched
/// it. Nobody sits at the title in such a run: the trace presses Play the moment the title is up, so
/// the later milestones time the game and not a player.
/// </summary>
public sealed class StartupTrace
{
    public const string Variable = "TAILHEIST_STARTUP_TRACE";
    public const string FirstFrame = "first_frame";
    public const string TitleShown = "title_shown";
    public const string LevelShown = "level_shown";
    public const string MatchStarted = "match_started";

    private readonly GameEngine _engine;
    private readonly TextWriter _output;
    private bool _firstFrame, _titleShown, _levelShown, _matchStarted;
    private TitleScreen? _title;

    private StartupTrace(GameEngine engine, TextWriter output)
    {
        _engine = engine;
        _output = output;
    }

    public static bool IsAsked => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Attach(DesktopHost host, GameEngine engine, TextWriter output)
    {
        var trace = new StartupTrace(engine, output);
        host.FramePresented += trace.OnFramePresented;
    }

    private void OnFramePresented()
    {
        if (_matchStarted) return;
        var now = DateTime.UtcNow.Ticks;
        if (!_firstFrame) Note(ref _firstFrame, FirstFrame, now);
        _title ??= _engine.FindFirst<TitleScreen>();
        if (!_titleShown && _title is { IsShown: true })
        {
            Note(ref _titleShown, TitleShown, now);
            _title.Play();
        }
        var inMatch = _engine.Scenes.ActiveScene.Name == GameScenes.InGame && GameManager.IsValid();
        if (!_levelShown && inMatch && GameManager.Inst.Level != null) Note(ref _levelShown, LevelShown, now);
        if (_levelShown && inMatch && GameManager.Inst.state == GameManager.eState.Start) Note(ref _matchStarted, MatchStarted, now);
    }

    private void Note(ref bool done, string milestone, long ticks)
    {
        done = true;
        _output.WriteLine($"startup {milestone} {ticks}");
        _output.Flush();
    }
}
