using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// Whether the match plays the day's arena in place of the campaign's saved level, and which day's.
/// "Daily arena" on the title (or <c>--daily</c>) starts it; going back to the title ends it, so the
/// title's "Play" is always the campaign. Retries and restarts stay on the day's arena, and the
/// campaign's level templates are never touched. Lives for the whole run; main thread only.
/// </summary>
public sealed class DailyRun : Component
{
    public const string ObjectName = "[DailyRun]";

    /// <summary>The day whose arena is played; none while the campaign is.</summary>
    public DateOnly? Day { get; private set; }

    private DateOnly _arenaDay;
    private LevelData? _arena;

    public bool IsOn => Day != null;

    public static DailyRun Install(GameEngine engine)
    {
        var holder = new SceneObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<DailyRun>();
    }

    /// <summary>The run's daily state; none on an engine the game did not boot.</summary>
    public static DailyRun? Of(GameEngine engine) => engine.FindFirst<DailyRun>();

    /// <summary>The arena of <paramref name="day"/> when it was played in this run (its walkable surface is kept by it); else none.</summary>
    internal LevelData? ArenaMadeFor(DateOnly day) => _arena != null && _arenaDay == day ? _arena : null;

    /// <summary>From the next level built on, the match plays <paramref name="arena"/>, the arena of <paramref name="day"/>.</summary>
    internal void Begin(DateOnly day, LevelData arena)
    {
        Day = day;
        (_arenaDay, _arena) = (day, arena);
    }

    /// <summary>From the next level built on, the match plays the campaign's saved level again.</summary>
    public void End() => Day = null;
}
