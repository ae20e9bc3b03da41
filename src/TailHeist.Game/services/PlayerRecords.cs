namespace TailHeist.Game;

/// <summary>
/// The records service: the player's <see cref="RecordBook"/> on the engine's store, and word of
/// each level recorded to whoever shows it (the clear screen).
/// </summary>
/// <remarks>
/// A clear's records are written at once and go to disk with the profile's save that the clear
/// screen's button makes, so the records and the level reached never disagree about a clear. No
/// save follows a fail, so a fail's records are committed when it is recorded. Main thread only.
/// </remarks>
public sealed class PlayerRecords : GSingletonMono<PlayerRecords>
{
    private RecordBook? _book;

    public RecordBook Book => _book ??= new RecordBook(Engine.Store);

    /// <summary>Told of every level recorded, after the records took it in.</summary>
    public event Action<LevelResult>? Recorded;

    public LevelResult Record(LevelFigures level)
    {
        var result = Book.Apply(level);
        if (!level.Cleared) Engine.Store.Commit();
        Recorded?.Invoke(result);
        return result;
    }
}
