namespace TailHeist.Game;

/// <summary>A level's figures beside the records as they stood before it, for the clear screen.</summary>
public sealed record LevelResult
{
    public required LevelFigures Level { get; init; }

    /// <summary>This arena's fastest clear before the level (for the day's arena, that day's); none when it had none.</summary>
    public int? BestTimeBefore { get; init; }

    /// <summary>The level beat an earlier fastest clear of its arena. A first clear beats nothing.</summary>
    public bool NewBestTime { get; init; }

    public int LongestChainBefore { get; init; }

    /// <summary>The level beat an earlier longest chain. The first level ever played beats nothing.</summary>
    public bool NewLongestChain { get; init; }

    /// <summary>Every steal of the player so far, this level's included.</summary>
    public int TotalSteals { get; init; }
}
