/*
 * Checks the arenas generated from a calendar date: a date gives the same level text each time,
 * and a year of dates gives distinct, varied levels that pass the level-file rules and can be
 * walked. The two whole-year tests share one lazily made list, so whichever runs first generates
 * it for both. The walkability test sends a level through the writer and reader, then builds and
 * bakes it in its own engine. It gathers problems as text instead of stopping at the first bad
 * day. The other tests pin the date format and the seed.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class DailyArenaTests
{
    private static readonly DateOnly FirstDay = new(2026, 1, 1);

    /// <summary>
    /// Offsets 0 to 364 from 1 January 2026 end on 31 December, as 2026 is not a leap year.
    /// </summary>
    private static IEnumerable<DateOnly> AYear() => Enumerable.Range(0, 365).Select(FirstDay.AddDays);

    // Made once for the tests that look at the whole year.
    private static readonly Lazy<IReadOnlyList<(DateOnly Date, LevelData Level)>> Year =
        new(() => AYear().AsParallel().AsOrdered().Select(d => (d, DailyArena.Generate(d))).ToList());

    [Theory]
    [InlineData("2026-12-24")]
    [InlineData("2027-02-28")]
    [InlineData("2030-06-01")]
    public void TheSameDate_GivesTheSameArena(string iso)
    {
        Assert.True(DailyArena.TryParseDate(iso, out var date));

        // Comparing the written text makes the check reach into the level's lists.
        var first = LevelWriter.Write(DailyArena.Generate(date));
        // The date is parsed a second way here, so a wrong result from TryParseDate would also
        // show up as a different arena.
        var again = LevelWriter.Write(DailyArena.Generate(DateOnly.ParseExact(iso, "yyyy-MM-dd")));

        Assert.Equal(first, again);
    }

    [Fact]
    public void EveryDayOfAYear_HasAnArenaOfItsOwn_AndTheYearUsesEveryShapePaletteAndRivalCount()
    {
        var arenas = Year.Value.Select(d => d.Level).ToList();

        var texts = arenas.Select(LevelWriter.Write).ToHashSet();
        Assert.Equal(365, texts.Count);
        // Consecutive days share no floor more often than chance would: the seed is not "nearly the same" for neighbours.
        var sameFloorAsYesterday = Enumerable.Range(1, arenas.Count - 1).Count(i => SameFloor(arenas[i], arenas[i - 1]));
        // 365 days make 364 neighbouring pairs, so at most 29 repeats pass, about 8 percent.
        Assert.True(sameFloorAsYesterday < 30, $"{sameFloorAsYesterday} days have yesterday's floor");

        // The name's last word is taken as the shape and its first word as the palette. Order
        // sorts the distinct words, so the expected list must stay alphabetical.
        Assert.Equal(["Corner", "Court", "Cross", "Gem", "Lanes", "Loop", "Pier"], arenas.Select(a => a.Name.Split(' ')[^1]).Distinct().Order());
        Assert.Equal(9, arenas.Select(a => a.Name.Split(' ')[0]).Distinct().Count());
        Assert.Equal([4, 5, 6], arenas.Select(a => a.NpcPos.Count).Distinct().Order());
        Assert.Contains(arenas, a => a.ShowTailBox);
        Assert.Contains(arenas, a => !a.ShowTailBox);
    }

    [Fact]
    public void EveryDayOfAYear_PassesTheLevelFileChecks_AndEverySpawnPointCanBeReachedFromThePlayersStart()
    {
        var radius = ShippedContent.Content.Tuning.Rival.Radius;
        // Several threads add at once and in no fixed order, which is why the problems are sorted
        // before the final assert.
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each day in an engine of its own, on as many threads as there are: a bake is the slow part.
        Parallel.ForEach(Year.Value, day =>
        {
            var (date, level) = day;
            var name = DailySeed.IsoDate(date);
            try
            {
                // The generated level must survive being written and read back before the rules
                // look at it, just as a level file would.
                LevelRules.Check(GameContent.ReadLevel(LevelWriter.Write(level), name), name);
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
                // A refused day is not built, so it reports its refusal alone.
                return;
            }
            if (!level.Obstacles.Any(o => o.Movable) || !level.Obstacles.Any(o => !o.Movable)) problems.Add($"{name}: fixed and movable obstacles are not both there");
            // This catches both mismatches: boxes switched on without markers, and markers left in
            // a level with boxes switched off.
            if (level.ShowTailBox != (level.TailBoxPos.Count > 0)) problems.Add($"{name}: tail boxes {level.ShowTailBox} with {level.TailBoxPos.Count} markers");
            foreach (var problem in Unreachable(level, radius)) problems.Add($"{name} ({level.Name}): {problem}");
        });
        Assert.Empty(problems.Order());
    }

    [Theory]
    [InlineData("2026-12-24", 1756867075810662394UL)]
    [InlineData("2027-01-01", 16555414375628597224UL)]
    public void TheSeed_IsTheFnvHashOfTheIsoDate_TheSameInEveryProcess(string iso, ulong seed)
    {
        DailyArena.TryParseDate(iso, out var date);
        // The expected seeds are literals because a hash such as string.GetHashCode changes from
        // process to process, which comparing two calls in one run would not reveal.
        Assert.Equal(seed, DailySeed.Of(date));
        Assert.NotEqual(seed, DailySeed.Of(date, attempt: 1));
    }

    [Theory]
    [InlineData("2026-12-24", true)]
    [InlineData("2028-02-29", true)]
    [InlineData("2026-02-29", false)]
    [InlineData("2026-13-01", false)]
    [InlineData("2026-2-3", false)]
    [InlineData("24-12-2026", false)]
    [InlineData("2026/12/24", false)]
    [InlineData(" 2026-12-24", false)]
    [InlineData("today", false)]
    [InlineData("", false)]
    public void ADate_IsReadOnlyAsYearMonthDay(string text, bool valid)
    {
        // Month and day need two digits. 29 February passes for 2028, a leap year, and fails for
        // 2026.
        Assert.Equal(valid, DailyArena.TryParseDate(text, out _));
    }

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list and would call a floor
    /// equal to a longer one that starts with it.
    /// </summary>
    private static bool SameFloor(LevelData a, LevelData b) =>
        a.Floor.Count == b.Floor.Count && a.Floor.Zip(b.Floor).All(p => p.First == p.Second);

    // The level built in an engine of its own and its walkable surface baked as the match bakes it.
    private static IEnumerable<string> Unreachable(LevelData level, float agentRadius)
    {
        // The problems go into a list and not through yield, so the work is finished by the time
        // the host is disposed.
        using var host = new HeadlessHost();
        var world = new PhysicsWorld(ArenaLayers.Matrix());
        host.Engine.AddSystem(world);
        var navigation = new NavigationSystem { BakeSettings = ArenaNavigation.BakeSettings };
        host.Engine.AddSystem(navigation);
        // Build takes no engine argument, so the host must already exist on this thread, and the
        // level must stand before the bake can see its colliders.
        LevelBuilder.Build(level);
        var surface = navigation.Bake(world, ArenaNavigation.BakeSettings with { AgentRadius = agentRadius });
        var start = level.CharPos.Position.At();
        var corners = new List<Vector3>();
        var problems = new List<string>();
        if (!surface.Sample(start, 0.05f, out _)) problems.Add("the player's start is off the walkable surface");
        for (var i = 0; i < level.NpcPos.Count; i++)
        {
            var spawn = level.NpcPos[i].At();
            // A path is looked for only when the spawn lies on the surface, so a spawn reports one
            // problem at most.
            if (!surface.Sample(spawn, 0.05f, out _)) problems.Add($"npcPos[{i}] is off the walkable surface");
            else if (!navigation.FindPath(start, spawn, corners)) problems.Add($"no path from the player's start to npcPos[{i}]");
        }
        // Paths to the spawns would not reveal a cut-off patch without a spawn on it, so the
        // pieces are counted too.
        var pieces = NavigationPieces.Count(surface);
        if (pieces != 1) problems.Add($"the walkable surface is {pieces} pieces");
        return problems;
    }
}
