using System.Globalization;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The player's records, kept in the engine's key-value store beside the profile under keys of their
/// own: levels cleared, the best level cleared, every steal, the longest chain, the fastest clear of
/// each shipped arena and the best of each day's arena. Reads go to the store, so a book opened on
/// the same store after a restart reads the same records. Writes wait for the store's next commit.
/// </summary>
/// <remarks>
/// Every level counts in the totals and the longest chain, whatever its arena; the best level only
/// counts clears that raise the saved level, so never the day's arena. A clear's time is kept
/// per arena: per level template for the shipped levels (the levels beyond the tenth replay them), per
/// date for the day's arena, and not at all for a designer's level file, which is no one's record.
/// </remarks>
public sealed class RecordBook(IKeyValueStore store)
{
    public const string ClearedKey = "rec_cleared";
    public const string BestLevelKey = "rec_best_level";
    public const string StealsKey = "rec_steals";
    public const string ChainKey = "rec_chain";

    /// <summary>Fastest clear of shipped arena {0} (1 to 10), in milliseconds.</summary>
    public const string FastestKeyFormat = "rec_fastest_{0}";

    /// <summary>The best of the day's arena of date {0} (yyyy-MM-dd), as <see cref="DailyBest"/> text.</summary>
    public const string DailyKeyFormat = "rec_daily_{0}";

    public int LevelsCleared => store.GetInt(ClearedKey);

    /// <summary>The highest level number cleared.</summary>
    public int BestLevel => store.GetInt(BestLevelKey);

    public int TotalSteals => store.GetInt(StealsKey);

    /// <summary>The most tails the player ever held at once.</summary>
    public int LongestChain => store.GetInt(ChainKey);

    /// <summary>The fastest clear of shipped arena <paramref name="arena"/> in milliseconds; none before its first clear.</summary>
    public int? FastestClear(int arena) => store.GetInt(FastestKey(arena)) is var ms && ms > 0 ? ms : null;

    /// <summary>The fastest clear of all the shipped arenas, with its arena; none before the first clear.</summary>
    public (int Arena, int Milliseconds)? FastestOverall()
    {
        (int, int)? best = null;
        for (var arena = 1; arena <= GameContent.LevelCount; arena++)
            if (FastestClear(arena) is { } ms && (best is not { } b || ms < b.Item2)) best = (arena, ms);
        return best;
    }

    public DailyBest Daily(DateOnly day) => DailyBest.Parse(store.GetText(DailyKey(day)));

    /// <summary>A level's figures beside the records as they stand, without adding it to them.</summary>
    public LevelResult Measure(LevelFigures level)
    {
        var chainBefore = LongestChain;
        var time = level.Cleared ? level.ClearMilliseconds : null;
        int? timeBefore = !level.Cleared ? null : level.Origin.Kind switch
        {
            ArenaKind.Shipped when level.Arena is >= 1 and <= GameContent.LevelCount => FastestClear(level.Arena),
            ArenaKind.Daily => Daily(level.Origin.Day).FastestMilliseconds,
            _ => null,
        };
        return new LevelResult
        {
            Level = level,
            BestTimeBefore = timeBefore,
            NewBestTime = time < timeBefore,
            LongestChainBefore = chainBefore,
            NewLongestChain = chainBefore > 0 && level.LongestChain > chainBefore,
            TotalSteals = TotalSteals + level.Steals,
        };
    }

    /// <summary>
    /// Adds a level that ended to the records and answers its figures beside the records it was
    /// measured against. The day's arena is no level of the campaign: its clear raises no best level.
    /// </summary>
    public LevelResult Apply(LevelFigures level)
    {
        var result = Measure(level);
        store.SetInt(StealsKey, result.TotalSteals);
        if (level.LongestChain > result.LongestChainBefore) store.SetInt(ChainKey, level.LongestChain);
        if (level.Cleared)
        {
            store.SetInt(ClearedKey, LevelsCleared + 1);
            if (level.Origin.Kind != ArenaKind.Daily && level.SavedLevel > BestLevel) store.SetInt(BestLevelKey, level.SavedLevel);
        }

        var time = level.Cleared ? level.ClearMilliseconds : null;
        switch (level.Origin.Kind)
        {
            case ArenaKind.Shipped when level.Arena is >= 1 and <= GameContent.LevelCount:
                if (time is { } ms && (result.BestTimeBefore is not { } before || ms < before)) store.SetInt(FastestKey(level.Arena), ms);
                break;
            case ArenaKind.Daily:
                store.SetText(DailyKey(level.Origin.Day), Daily(level.Origin.Day).With(level).ToText());
                break;
        }
        return result;
    }

    public static string FastestKey(int arena) => string.Format(CultureInfo.InvariantCulture, FastestKeyFormat, arena);
    public static string DailyKey(DateOnly day) => string.Format(CultureInfo.InvariantCulture, DailyKeyFormat, DailySeed.IsoDate(day));
}
