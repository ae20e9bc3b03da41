namespace TailHeist.Game;

/// <summary>
/// The records service: the player's <see cref="RecordBook"/> on the engine's store, and word of
/// each level recorded to whoever shows it (the clear screen).
/// </summary>
/// <remarks>
/// A fail's records are written and saved when it is recorded: nothing else changes with a fail. A
/// clear is only measured then, for the clear screen, and waits here: it goes into the store when the
/// clear screen counts it (<see cref="KeepClear"/>), just before the save of the level it raised, so
/// no other save in between (the settings', a notice counter's) can put the records on disk without
/// the level. Main thread only.
/// </remarks>
public sealed class PlayerRecords : GSingletonMono<PlayerRecords>
{
    private RecordBook? _book;
    private LevelFigures? _waitingClear;

    public RecordBook Book => _book ??= new RecordBook(Engine.Store);

    /// <summary>Told of every level recorded, after the records measured it.</summary>
    public event Action<LevelResult>? Recorded;

    public LevelResult Record(LevelFigures level)
    {
        LevelResult result;
        if (level.Cleared)
        {
            result = Book.Measure(level);
            _waitingClear = level;
        }
        else
        {
            result = Book.Apply(level);
            Engine.Store.Commit();
        }
        Recorded?.Invoke(result);
        return result;
    }

    /// <summary>Writes the waiting clear into the store, uncommitted: the caller's save takes it to disk.</summary>
    public void KeepClear()
    {
        if (_waitingClear is not { } level) return;
        _waitingClear = null;
        Book.Apply(level);
    }

    /// <summary>Forgets a clear that was never counted (a new level was built without its screen's say).</summary>
    public void DropClear() => _waitingClear = null;
}
