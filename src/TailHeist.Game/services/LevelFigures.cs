namespace TailHeist.Game;

/// <summary>What the player did in one level that ended: the records are kept from these.</summary>
public sealed record LevelFigures
{
    /// <summary>Whether the arena was a shipped level, a level file or the day's arena.</summary>
    public ArenaOrigin Origin { get; init; }

    /// <summary>The level template played, 1 to 10.</summary>
    public int Arena { get; init; }

    /// <summary>The profile's level number while the level was played.</summary>
    public int SavedLevel { get; init; }

    public bool Cleared { get; init; }

    /// <summary>How many times the player took tails from a rival.</summary>
    public int Steals { get; init; }

    /// <summary>The most tails the player had at once.</summary>
    public int LongestChain { get; init; }

    /// <summary>Game time from the end of the start countdown to the moment the last rival was out; none for a fail.</summary>
    public int? ClearMilliseconds { get; init; }
}
