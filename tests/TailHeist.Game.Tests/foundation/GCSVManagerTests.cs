/*
 * Checks GCSVManager's loading queue against texts held in memory. Tables are queued with Add;
 * each Load() then tries one unloaded table and answers true, or answers false when the sweep is
 * over. The next call starts a new sweep over what is still unloaded.
 */
namespace TailHeist.Game.Tests.Foundation;

public sealed class GCSVManagerTests
{
    private readonly Dictionary<string, string> _texts = new() { ["Tables/A"] = "id\n1", ["Tables/B"] = "id\n2" };

    /// <summary>
    /// Reads the dictionary at each call, so a text added later is found; an unknown path gives
    /// null, a missing resource.
    /// </summary>
    private GCSVManager Make() => new(path => _texts.GetValueOrDefault(path));

    [Fact]
    public void Load_OnAnEmptyQueue_AnswersFalseAtOnce()
    {
        Assert.False(Make().Load());
    }

    [Fact]
    public void Load_WithTwoUnloadedTables_LoadsOnePerCallThenAnswersFalse()
    {
        var manager = Make();
        var a = new GCSVParser();
        var b = new GCSVParser();
        manager.Add(a, "Tables/A");
        manager.Add(b, "Tables/B");

        Assert.True(manager.Load());
        Assert.True(a.isLoaded);
        Assert.False(b.isLoaded);
        Assert.True(manager.Load());
        Assert.True(b.isLoaded);
        Assert.Equal("Tables/B", b.file);
        Assert.False(manager.Load());
        Assert.False(manager.Load()); // everything loaded: the next sweep finds nothing either
    }

    [Fact]
    public void MissingResource_StaysUnloadedAndIsTriedAgainNextSweep()
    {
        var manager = Make();
        var missing = new GCSVParser();
        manager.Add(missing, "Tables/Later");

        // True means that a table was tried, not that it loaded.
        Assert.True(manager.Load());
        Assert.False(missing.isLoaded);
        Assert.False(manager.Load()); // sweep over

        _texts["Tables/Later"] = "id\n9";
        Assert.True(manager.Load());
        Assert.True(missing.isLoaded);
    }

    [Fact]
    public void LoadOne_LoadsAQueuedTableNow_AndRefusesLoadedOrUnqueuedOnes()
    {
        var manager = Make();
        var a = new GCSVParser();
        manager.Add(a, "Tables/A");
        // A parser that was never queued has no path to load from.
        Assert.False(manager.Load(new GCSVParser()));
        Assert.True(manager.Load(a));
        Assert.True(a.isLoaded);
        Assert.False(manager.Load(a));
    }
}
