/*
 * Checks GPoolManager, which parks switched-off objects under its own scene object and hands them
 * out by template path. PreLoad and Stock fill the pool, Add takes an object out or makes one, and
 * Delete parks it again. The registered template numbers what it makes, so names and the running
 * count tell a reused object from a new one.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Foundation;

public sealed class GPoolManagerTests : GameTest
{
    private const string Path = "Prefabs/Pooled";
    /// <summary>
    /// Goes up by one with each template call; xUnit creates the class anew for each test, so it
    /// starts from zero.
    /// </summary>
    private int _made;

    public GPoolManagerTests()
    {
        Engine.Templates.Register(Path, () => new SceneObject($"pooled {++_made}"));
    }

    [Fact]
    public void PreLoaded_ObjectsComeOutInTheOrderTheyWereMade_ThenNewOnesAreMade()
    {
        var pool = GPoolManager.Inst;
        var parent = new SceneObject("parent");
        pool.PreLoad(Path, 3);
        Assert.All(pool.Owner.Children, c => Assert.False(c.ActiveSelf));

        // ToList runs the four Adds here, once and in order. Left lazy, they would run again each
        // time the names were read. Three come from the pool and the fourth has to be made.
        var names = Enumerable.Range(0, 4).Select(_ => pool.Add(Path, parent, true)!.Name).ToList();

        Assert.Equal(["pooled 1", "pooled 2", "pooled 3", "pooled 4"], names);
        Assert.Equal(4, _made);
        // The path is kept on the object itself in a GPoolResID; the foreign object in a later
        // test carries none and is left alone.
        Assert.All(parent.Children, c => Assert.Equal(Path, c.Get<GPoolResID>()!.id));
    }

    [Fact]
    public void ObjectDestroyedWhileParked_IsSkipped()
    {
        var pool = GPoolManager.Inst;
        pool.PreLoad(Path, 2);
        // Child 0 is "pooled 1", the one that would come out next. The step lets its destruction
        // take effect before Add is called.
        pool.Owner.ChildAt(0).Destroy();
        Host.Step();

        var got = pool.Add(Path, null, true)!;
        Assert.Equal("pooled 2", got.Name);
    }

    [Fact]
    public void Add_Hidden_ReturnsTheObjectSwitchedOffUnderTheParent()
    {
        var parent = new SceneObject("parent");
        var got = GPoolManager.Inst.Add(Path, parent, false)!;
        Assert.False(got.ActiveSelf);
        Assert.Same(parent, got.Parent);
    }

    [Fact]
    public void DeleteThenAdd_GivesBackTheSameObjectAtItsParkedPlacementUnderTheNewParent()
    {
        var pool = GPoolManager.Inst;
        var first = pool.Add(Path, null, true)!;
        first.Position = new Vector3(4, 5, 6);
        pool.Delete(first);
        Assert.Same(pool.Owner, first.Parent);

        var newParent = new SceneObject("new parent") { Position = new Vector3(1, 0, 0) };
        var again = pool.Add(Path, newParent, true)!;

        Assert.Same(first, again);
        Assert.Same(newParent, again.Parent);
        // The position survives the change of parent. Taken as an offset from the parent at (1, 0,
        // 0), it would have become (5, 5, 6).
        Assert.Equal(new Vector3(4, 5, 6), again.Position);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void UnknownPathsAndForeignObjects_AreLeftAlone()
    {
        var pool = GPoolManager.Inst;
        Assert.Null(pool.Add("Prefabs/Nothing", null, true));
        // Without a template PreLoad adds nothing, not even empty objects.
        pool.PreLoad("Prefabs/Nothing", 2);
        Assert.Equal(0, pool.Owner.ChildCount);

        var foreign = new SceneObject("foreign");
        pool.Delete(foreign);
        Assert.Null(foreign.Parent);
        Assert.True(foreign.ActiveSelf);
    }

    [Fact]
    public void Stock_TopsThePoolUpToTheCount_AndAStockedPoolDoesNotGrow()
    {
        var pool = GPoolManager.Inst;
        pool.Stock(Path, 3);
        Assert.Equal(3, _made);

        // Taking one out and stocking again makes only the one that is missing.
        var taken = pool.Add(Path, null, true)!;
        pool.Stock(Path, 3);
        // Two were still parked, so topping up to three makes one: 3 + 1 = 4.
        Assert.Equal(4, _made);

        // Handed back, the pool holds more than asked; stocking makes nothing.
        pool.Delete(taken);
        pool.Stock(Path, 3);
        Assert.Equal(4, _made);
        // The returned object makes four parked against the three asked for; Stock does not trim
        // the surplus.
        Assert.Equal(4, pool.Owner.ChildCount);
        Assert.All(pool.Owner.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void StockedCopies_FirstComeOnWhenHandedOut()
    {
        Engine.Templates.Register(CountedPath, () =>
        {
            var root = new SceneObject("counted");
            root.AddComponent<SwitchOnCounter>();
            return root;
        });
        var pool = GPoolManager.Inst;
        pool.Stock(CountedPath, 1);
        // Gives a wrongly active copy a frame in which to switch on, so the zero below means
        // something.
        Host.Step();
        var counter = pool.Owner.ChildAt(0).Get<SwitchOnCounter>()!;
        Assert.Equal(0, counter.SwitchedOn);

        pool.Add(CountedPath, new SceneObject("parent"), true);
        Assert.Equal(1, counter.SwitchedOn);
    }

    [Fact]
    public void Stock_OfAnUnknownPath_MakesNothing()
    {
        GPoolManager.Inst.Stock("Prefabs/Nothing", 2);
        Assert.Equal(0, GPoolManager.Inst.Owner.ChildCount);
    }

    private const string CountedPath = "Prefabs/Counted";

    /// <summary>
    /// Counts the times its object comes on, which shows whether a copy was ever active while
    /// parked.
    /// </summary>
    private sealed class SwitchOnCounter : Component
    {
        public int SwitchedOn { get; private set; }

        protected override void OnSwitchedOn() => SwitchedOn++;
    }
}
