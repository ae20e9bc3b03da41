/*
 * Plays whole matches through a MatchHarness and checks the figures that reach the clear screen,
 * the record book and the disk. Apart from the navigation test, each match is started by
 * StartParked, gets its tails through Steal and ends when states are set to Die by hand. Whether
 * something is saved is judged by opening the profile again, since the running match's own book
 * would also show figures that are only in memory. PlayerRecords.Inst and UserManager.Inst are
 * static, so they are read only once a harness is up.
 */
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Match;

/// <summary>The records kept from real matches: what a level counts, when it is saved, what the clear screen says, and the daily arena played.</summary>
public sealed class RecordKeeperTests : IDisposable
{
    /// <summary>
    /// Three rivals let two die early while the level goes on, so the clear time can be shown to
    /// end at the last death and not at the first.
    /// </summary>
    private static readonly TestArena ThreeRivals = new() { Rivals = [new(-6, 0, 6), new(6, 0, 6), new(0, 0, 9)] };

    /// <summary>
    /// Outlives the harnesses opened on it, so a test can close one match and start another on the
    /// same profile.
    /// </summary>
    private readonly ProfileOnDisk _profile = new();

    public void Dispose() => _profile.Dispose();

    // Starts the match with the rivals parked out of the player's way, so that only the test's steals happen.
    private static void StartParked(MatchHarness m)
    {
        // Parking comes after the start, because the rivals are taken from the running match.
        m.StartMatch();
        foreach (var rival in m.Rivals) MatchHarness.Park(rival, rival.Owner.Position);
    }

    /// <summary>The player takes the tails of <paramref name="owner"/> from its <paramref name="touched"/>-th on, as a real contact would.</summary>
    private static void Steal(MatchHarness m, People owner, int tails, int touched)
    {
        // SetTails goes first so that the touched tail exists. The count is from 1 and must lie
        // within tails; the player gains tails - touched + 1, so 3 tails touched at the 1st give
        // 3, and 2 touched at the 2nd give 1.
        MatchHarness.SetTails(owner, tails);
        m.Player.OnTriggerEntered(owner.TailObjs[touched - 1].Owner.Get<Collider>()!);
    }

    private static SceneObject Row(UILevelClear screen, string row) => screen.Owner.FindDescendant(UILevelClear.FiguresName)!.FindChild(row)!;

    private static string Text(SceneObject row, string child) => row.FindChild(child)!.Get<UiText>()!.Text;

    [Fact]
    public void AClearedLevel_CountsItsStealsChainAndTimeFromGoToTheLastRival_AndTheyGoToDiskWithTheProfileOnTheButton()
    {
        int expected;
        using (var m = new MatchHarness(ThreeRivals, store: _profile.Open()))
        {
            // The handler must be in place before StartParked, which runs the countdown; the tick
            // with a count of 0 is the moment the level's clock starts.
            double? go = null;
            m.Match.Happened += e => { if (e.Kind == MatchEventKind.CountdownTick && e.Count == 0) go = m.Now; };
            StartParked(m);
            Steal(m, m.Rivals[0], tails: 3, touched: 1); // all three: the player holds 4
            Steal(m, m.Rivals[1], tails: 2, touched: 2); // the last one: 5
            // These 2 seconds and the 1.5 below make up the clear time, hence the range of 3,500
            // to 3,600 ms, whose upper end leaves room for frame rounding.
            m.Advance(2f);
            m.Rivals[0].state = People.eState.Die;
            m.Rivals[1].state = People.eState.Die;
            m.Advance(1.5f);
            m.Rivals[2].state = People.eState.Die;
            // Taken right at the last death, before the wait for the clear screen, which must not
            // count towards the time.
            expected = (int)Math.Round((m.Now - go!.Value) * 1000);
            m.RunUntil(() => UILevelClear.Inst?.Result != null, 2.5f, "the clear screen with the level's figures");

            var screen = UILevelClear.Inst!;
            var level = screen.Result!.Level;
            // The chain is the most tails held at once: 1 at the start, plus 3, plus 1, makes 5.
            Assert.Equal((true, 1, 2, 5, expected), (level.Cleared, level.SavedLevel, level.Steals, level.LongestChain, level.ClearMilliseconds));
            Assert.InRange(expected, 3_500, 3_600);
            Assert.Equal(RecordText.Time(expected), Text(Row(screen, UILevelClear.TimeRow), RecordTemplates.ValueName));
            Assert.Equal("5 tails", Text(Row(screen, UILevelClear.ChainRow), RecordTemplates.ValueName));
            Assert.Equal("total 2", Text(Row(screen, UILevelClear.StealsRow), RecordTemplates.NoteName));
            // Opened afresh to see the disk alone: the screen already shows the clear, but it is
            // written only with the save that OnNextLv brings about.
            Assert.False(_profile.Open().HasKey(RecordBook.ClearedKey), "the clear reached the disk before the profile's save");

            screen.OnNextLv();
            m.Host.Step();
        }

        // The first harness is gone by now, so what this one reports can only have come from disk.
        using var again = new MatchHarness(ThreeRivals, store: _profile.Open());
        var book = PlayerRecords.Inst.Book;
        Assert.Equal(2, UserManager.Inst.Level);
        Assert.Equal((1, 1, 2, 5, expected), (book.LevelsCleared, book.BestLevel, book.TotalSteals, book.LongestChain, book.FastestClear(1)));
        var records = UIRecords.OnCreate();
        Assert.Equal("1", Text(records.Owner.FindDescendant(UIRecords.ClearedRow)!, RecordTemplates.ValueName));
        Assert.Equal(RecordText.Time(expected), Text(records.Owner.FindDescendant(UIRecords.ArenaRow(1))!, RecordTemplates.ValueName));
    }

    [Fact]
    public void AFailedLevel_CountsItsStealsAndChain_AndIsOnDiskAtOnce()
    {
        using var m = new MatchHarness(ThreeRivals, store: _profile.Open());
        StartParked(m);
        Steal(m, m.Rivals[0], tails: 2, touched: 1);
        m.Player.state = People.eState.Die;
        m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
        m.Host.Step();

        // Read through a store of its own while the match is still open, so the steal must already
        // be written without any button pressed. The chain is 1 + 2 = 3, and a failed level leaves
        // the clear count, the best level and the fastest time untouched.
        var disk = new RecordBook(_profile.Open());
        Assert.Equal((0, 0, 1, 3), (disk.LevelsCleared, disk.BestLevel, disk.TotalSteals, disk.LongestChain));
        Assert.Null(disk.FastestClear(1));
    }

    /// <summary>
    /// The level takes a little over 2 seconds with a chain of 3. That beats a stored 600,000 ms
    /// and 2, but not 1,000 ms and 9, where the notes show the standing bests instead. A stored 0
    /// means no record at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "", false, "")] // nothing before: nothing is beaten
    [InlineData(600_000, 2, true, "", true, "")]
    [InlineData(1_000, 9, false, "best 0:01.0", false, "best 9")]
    public void TheClearScreen_SaysNewBest_OnlyOnTheRecordsTheLevelBeat(int storedTime, int storedChain, bool timeBeaten, string timeNote, bool chainBeaten, string chainNote)
    {
        var store = new MemoryKeyValueStore();
        // A zero is not written, so the key stays absent as in a new profile.
        if (storedTime > 0) store.SetInt(RecordBook.FastestKey(1), storedTime);
        if (storedChain > 0) store.SetInt(RecordBook.ChainKey, storedChain);
        using var m = new MatchHarness(store: store);
        StartParked(m);
        Steal(m, m.Rivals[0], tails: 2, touched: 1); // the player holds 3
        // Makes the clear slower than the stored 1,000 ms; without the wait the third case could
        // beat its record.
        m.Advance(2f);
        foreach (var rival in m.Rivals) rival.state = People.eState.Die;
        m.RunUntil(() => UILevelClear.Inst?.Result != null, 2.5f, "the clear screen with the level's figures");

        var screen = UILevelClear.Inst!;
        var (time, chain) = (Row(screen, UILevelClear.TimeRow), Row(screen, UILevelClear.ChainRow));
        Assert.Equal((timeBeaten, timeNote), (time.FindChild(RecordTemplates.NewBestName)!.ActiveSelf, Text(time, RecordTemplates.NoteName)));
        Assert.Equal((chainBeaten, chainNote), (chain.FindChild(RecordTemplates.NewBestName)!.ActiveSelf, Text(chain, RecordTemplates.NoteName)));
        screen.OnNextLv();
        // The book takes the new time when there was none or it was beaten, and otherwise keeps
        // the stored one.
        Assert.Equal(timeBeaten || storedTime == 0 ? screen.Result!.Level.ClearMilliseconds : storedTime, PlayerRecords.Inst.Book.FastestClear(1));
    }

    [Fact]
    public void SwitchingToTheDailyArenaDuringARun_BuildsItWithItsOwnWalkableSurface()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        // Kept from before the switch, to prove below that the navigation surface was replaced and
        // not carried over.
        var square = m.Engine.GetSystem<NavigationSystem>()!.Surface!;

        var arena = DailyArena.Play(m.Engine, new DateOnly(2026, 12, 28));
        // Play is called while a run is under way; moving to the next level and starting it brings
        // the daily arena into use.
        m.Match.OnNextLv();
        m.StartMatch();

        var surface = m.Engine.GetSystem<NavigationSystem>()!.Surface!;
        Assert.NotSame(square, surface);
        Assert.Equal(arena.NpcPos.Count, m.Rivals.Count);
        // A tolerance of 0.05 is tight enough that a spawn point off the new arena's surface
        // fails.
        Assert.All(arena.NpcPos, p => Assert.True(surface.Sample(p.At(), 0.05f, out _), $"{p} is off the surface in use"));
    }

    [Fact]
    public void TheDailyArena_IsPlayedLevelAfterLevel_AndItsBestIsKeptUnderItsDate_WithoutRaisingTheSavedLevel()
    {
        var date = new DateOnly(2026, 12, 24);
        using var m = new MatchHarness();
        var arena = DailyArena.Play(m.Engine, date);
        StartParked(m);
        Assert.Equal((ArenaKind.Daily, date, arena.NpcPos.Count), (m.Level.Origin.Kind, m.Level.Origin.Day, m.Rivals.Count));
        Steal(m, m.Rivals[0], tails: 3, touched: 1);
        m.Advance(1f);
        foreach (var rival in m.Rivals) rival.state = People.eState.Die;
        m.RunUntil(() => UILevelClear.Inst?.Result != null, 2.5f, "the clear screen with the level's figures");
        var cleared = UILevelClear.Inst!.Result!.Level;
        // The same book is read again after each level, so it must pick up the results as they
        // come.
        var book = PlayerRecords.Inst.Book;

        UILevelClear.Inst.OnNextLv();
        // First play: cleared, with a chain of 1 + 3 = 4.
        Assert.Equal(new DailyBest(1, true, cleared.ClearMilliseconds, 4), book.Daily(date));
        StartParked(m);
        Assert.Equal((1, ArenaKind.Daily, arena.NpcPos.Count), (UserManager.Inst.Level, m.Level.Origin.Kind, m.Rivals.Count));
        Steal(m, m.Rivals[0], tails: 5, touched: 1);
        m.Player.state = People.eState.Die;
        m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");

        // The failed second play raises the count to 2 and the chain to 1 + 5 = 6, yet keeps the
        // clear and its time from the first.
        Assert.Equal(new DailyBest(2, true, cleared.ClearMilliseconds, 6), book.Daily(date));
        Assert.False(book.Daily(date.AddDays(1)).Played);
        // Daily results stay out of the numbered levels' times and best level, while the totals of
        // clears and steals do include them.
        Assert.All(Enumerable.Range(1, GameContent.LevelCount), n => Assert.Null(book.FastestClear(n)));
        Assert.Equal((1, 0, 2), (book.LevelsCleared, book.BestLevel, book.TotalSteals));
    }
}
