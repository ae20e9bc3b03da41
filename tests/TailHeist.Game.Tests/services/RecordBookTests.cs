/*
 * Checks how finished levels are folded into the stored records: best times, longest chain, totals
 * and one entry per daily arena. Clear and Fail build the figures of a level, Apply merges them
 * into the store and returns what was beaten, and the tests read the records back through a new
 * RecordBook. Daily entries are kept as short texts, which DailyBest writes and parses.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class RecordBookTests
{
    private static readonly DateOnly Day = new(2026, 12, 24);

    private readonly MemoryKeyValueStore _store = new();

    /// <summary>
    /// Makes a new book at each use over the same store, so a value read back must have been stored
    /// by Apply and not just held in an object.
    /// </summary>
    private RecordBook Book => new(_store);

    private static LevelFigures Clear(int ms, ArenaOrigin? origin = null, int arena = 3, int chain = 4, int steals = 2, int saved = 3) => new()
    {
        Origin = origin ?? ArenaOrigin.Shipped,
        Arena = arena,
        SavedLevel = saved,
        Cleared = true,
        Steals = steals,
        LongestChain = chain,
        ClearMilliseconds = ms,
    };

    /// <summary>
    /// Leaves Cleared and the clear time unset; a test that needs a time on a fail adds it itself.
    /// </summary>
    private static LevelFigures Fail(ArenaOrigin? origin = null, int chain = 4, int steals = 2) => new()
    {
        Origin = origin ?? ArenaOrigin.Shipped,
        Arena = 3,
        SavedLevel = 3,
        Steals = steals,
        LongestChain = chain,
    };

    /// <summary>
    /// A before of 0 means that no earlier clear is applied, and BestTimeBefore must then be null
    /// rather than 0. With 30,000 stored, a clear in 40,000 is no new best and the 30,000 stays.
    /// </summary>
    [Theory]
    [InlineData("shipped", 0, 40_000, false, 40_000)] // a first clear sets the time but beats nothing
    [InlineData("shipped", 50_000, 40_000, true, 40_000)]
    [InlineData("shipped", 40_000, 40_000, false, 40_000)] // equal is not beaten
    [InlineData("shipped", 30_000, 40_000, false, 30_000)]
    [InlineData("daily", 0, 40_000, false, 40_000)]
    [InlineData("daily", 50_000, 40_000, true, 40_000)]
    [InlineData("daily", 40_000, 40_000, false, 40_000)]
    [InlineData("daily", 30_000, 40_000, false, 30_000)]
    public void AClearsTime_IsANewBestOnlyWhenItBeatsAnEarlierOne(string kind, int before, int time, bool newBest, int kept)
    {
        var origin = kind == "daily" ? ArenaOrigin.Daily(Day) : ArenaOrigin.Shipped;
        if (before > 0) Book.Apply(Clear(before, origin));

        var result = Book.Apply(Clear(time, origin));

        Assert.Equal(newBest, result.NewBestTime);
        Assert.Equal(before > 0 ? before : null, result.BestTimeBefore);
        Assert.Equal(kept, kind == "daily" ? Book.Daily(Day).FastestMilliseconds : Book.FastestClear(3));
    }

    /// <summary>
    /// The earlier chain is set by a failed level and the next one by a clear, so a fail's chain
    /// has to count as the one to beat. Unlike the best time, the chain before a first level reads
    /// 0, not null.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, 3)] // the first level ever played beats nothing
    [InlineData(5, 6, true, 6)]
    [InlineData(5, 5, false, 5)]
    [InlineData(5, 2, false, 5)]
    public void AChain_IsANewBestOnlyWhenLongerThanTheLongestSoFar_ClearOrFail(int before, int chain, bool newBest, int kept)
    {
        if (before > 0) Book.Apply(Fail(chain: before));

        var cleared = Book.Apply(Clear(10_000, chain: chain));

        Assert.Equal(newBest, cleared.NewLongestChain);
        Assert.Equal(before, cleared.LongestChainBefore);
        Assert.Equal(kept, Book.LongestChain);
    }

    [Fact]
    public void AFail_CountsItsStealsAndChain_ButNoClearNoLevelAndNoTime()
    {
        Book.Apply(Clear(20_000, steals: 3, saved: 4));

        // The fail carries a time of 1,000, which would beat the stored 20,000 if fails were
        // timed. Steals add up to 3 + 5 = 8 and the chain rises from 4 to 9, while clears stay at
        // 1 and the best level at 4.
        var result = Book.Apply(Fail(chain: 9, steals: 5) with { ClearMilliseconds = 1_000 });

        Assert.Equal((1, 4, 8, 9), (Book.LevelsCleared, Book.BestLevel, Book.TotalSteals, Book.LongestChain));
        Assert.Equal(8, result.TotalSteals);
        Assert.False(result.NewBestTime);
        Assert.Null(result.BestTimeBefore);
        Assert.Equal(20_000, Book.FastestClear(3));
    }

    /// <summary>
    /// The second clear saves level 2 after level 7; it adds to the count but must not pull the
    /// best level down.
    /// </summary>
    [Fact]
    public void TheBestLevel_IsTheHighestCleared_EvenAfterTheLevelWasSetLower()
    {
        Book.Apply(Clear(20_000, saved: 7));
        Book.Apply(Clear(20_000, saved: 2));

        Assert.Equal((2, 7), (Book.LevelsCleared, Book.BestLevel));
    }

    /// <summary>
    /// The level file's 10,000 and the daily's 5,000 are the quickest clears here, yet arenas 4 and
    /// 1 stay empty and the overall best is arena 7's 30,000. All four still count as cleared
    /// levels.
    /// </summary>
    [Fact]
    public void EachArenaKeepsItsOwnTime_ALevelFileKeepsNone_AndTheOverallIsTheFastestOfAll()
    {
        Book.Apply(Clear(50_000, arena: 2));
        Book.Apply(Clear(30_000, arena: 7));
        Book.Apply(Clear(10_000, arena: 4, origin: ArenaOrigin.File));
        Book.Apply(Clear(5_000, arena: 1, origin: ArenaOrigin.Daily(Day)));

        Assert.Equal([null, 50_000, null, null, null, null, 30_000, null, null, null], Enumerable.Range(1, 10).Select(Book.FastestClear));
        Assert.Equal((7, 30_000), Book.FastestOverall());
        Assert.Equal(4, Book.LevelsCleared);
    }

    /// <summary>
    /// The first day adds up over three plays: the time falls from 50,000 to 45,000, and the chain
    /// of 9 comes from the fail between the clears. The stored text holds plays, cleared as 1 or 0,
    /// milliseconds and chain, in that order.
    /// </summary>
    [Fact]
    public void EachDaysBest_IsKeptUnderItsOwnDate()
    {
        var other = Day.AddDays(1);
        Book.Apply(Clear(50_000, ArenaOrigin.Daily(Day), chain: 6));
        Book.Apply(Fail(ArenaOrigin.Daily(other), chain: 8));
        Book.Apply(Fail(ArenaOrigin.Daily(Day), chain: 9));
        Book.Apply(Clear(45_000, ArenaOrigin.Daily(Day), chain: 3));

        Assert.Equal(new DailyBest(3, true, 45_000, 9), Book.Daily(Day));
        Assert.Equal(new DailyBest(1, false, null, 8), Book.Daily(other));
        Assert.False(Book.Daily(Day.AddDays(2)).Played);
        Assert.Equal("3/1/45000/9", _store.GetText("rec_daily_2026-12-24"));
    }

    /// <summary>
    /// The key names are spelled out because stored records are found by them: renaming a key would
    /// leave a player's old record unread.
    /// </summary>
    [Fact]
    public void TheRecords_AreKeptUnderTheirOwnKeys_AndLeaveTheProfilesAlone()
    {
        _store.SetInt(UserManager.LevelKey, 3);
        Book.Apply(Clear(12_345));

        Assert.Equal(3, _store.GetInt(UserManager.LevelKey));
        Assert.Equal(1, _store.GetInt("rec_cleared"));
        Assert.Equal(3, _store.GetInt("rec_best_level"));
        Assert.Equal(2, _store.GetInt("rec_steals"));
        Assert.Equal(4, _store.GetInt("rec_chain"));
        Assert.Equal(12_345, _store.GetInt("rec_fastest_3"));
    }

    /// <summary>
    /// Text is accepted whole or not at all: a word for a number, a cleared flag of 2, a negative
    /// count, or three or five parts give an empty entry. A stored time of 0 means no time and
    /// reads as null.
    /// </summary>
    [Theory]
    [InlineData("3/1/41317/9", 3, true, 41317, 9)]
    [InlineData("2/0/0/4", 2, false, 0, 4)]
    [InlineData("", 0, false, 0, 0)]
    [InlineData("3/1/x/9", 0, false, 0, 0)]
    [InlineData("3/2/100/9", 0, false, 0, 0)]
    [InlineData("-1/0/0/0", 0, false, 0, 0)]
    [InlineData("3/1/100", 0, false, 0, 0)]
    [InlineData("3/1/100/9/9", 0, false, 0, 0)]
    public void ADaysStoredText_ReadsBack_AndAnythingElseReadsAsNeverPlayed(string text, int plays, bool cleared, int fastest, int tails)
    {
        var best = DailyBest.Parse(text);

        Assert.Equal(new DailyBest(plays, cleared, fastest > 0 ? fastest : null, tails), best);
        // Refused text can't be written back, so the round trip is checked for played days.
        if (best.Played) Assert.Equal(text, best.ToText());
    }
}
