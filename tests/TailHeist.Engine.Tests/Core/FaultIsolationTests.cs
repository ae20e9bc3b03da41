/*
 * Checks that a throwing hook, or one that changes the hierarchy while the engine is walking it,
 * does not stop the rest of that walk. Each test calls Start first, which makes the host either
 * pass failures on or only log them, and then destroys, switches or instantiates a small family of
 * objects. ExpectFailureOf handles both modes, so the checks after it are the same: siblings,
 * children and later objects must have been reached.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

/// <summary>A hook that throws is reported against its component and the walk it was part of still completes.</summary>
public sealed class FaultIsolationTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Start; Engine must not be used before that, while Dispose copes with
    /// null.
    /// </summary>
    private HeadlessHost? _host;

    private GameEngine Engine => _host!.Engine;

    public void Dispose() => _host?.Dispose();

    // Tests pass failures on; the game logs them. Both must leave the engine in one piece.
    private HeadlessHost Start(bool rethrow) =>
        _host = new HeadlessHost(new EngineOptions
        {
            RethrowFailures = rethrow,
            PrepareScenesInline = true,
            Log = new GameLog { WriteToConsole = false },
        });

    /// <summary>Runs the action; a passed-on failure must name the failing component, a logged one must be in the log.</summary>
    private void ExpectFailureOf(bool rethrow, string where, Action action)
    {
        // Assert.Throws wants exactly HookFailedException and swallows it here, so the caller can
        // go on to examine the engine's state after the failure.
        if (rethrow)
        {
            var e = Assert.Throws<HookFailedException>(action);
            Assert.StartsWith($"{where} failed", e.Message);
        }
        else
        {
            action();
            Assert.Contains(Engine.Log.Recent, entry => entry.Level == LogLevel.Error && entry.Message.StartsWith($"{where} failed"));
        }
    }

    [Theory]
    [InlineData("off", false)]
    [InlineData("removed", false)]
    [InlineData("off", true)]
    [InlineData("removed", true)]
    public void DestructionHookThatThrows_StillLetsTheWholeBatchGo(string hook, bool rethrow)
    {
        var host = Start(rethrow);
        var journal = new List<string>();
        var first = new SceneObject("first");
        // The failing object is destroyed first, so its child and two more objects are still
        // waiting when the hook throws.
        first.AddComponent<FailingComponent>().FailIn = hook;
        var firstChild = new SceneObject("first-child");
        firstChild.SetParent(first);
        var later = new List<SceneObject>();
        foreach (var name in new[] { "second", "third" })
        {
            var obj = new SceneObject(name);
            obj.AddComponent<HookRecorder>().Journal = journal;
            later.Add(obj);
        }
        journal.Clear();

        first.Destroy();
        foreach (var obj in later) obj.Destroy();
        ExpectFailureOf(rethrow, "FailingComponent on 'first'", () => host.Step());

        Assert.False(first.IsAlive);
        Assert.False(firstChild.IsAlive);
        Assert.All(later, obj => Assert.False(obj.IsAlive));
        // The step also runs the ordinary frame hooks of these objects, which the filter leaves
        // out. With rethrow on, the list is still complete: the exception comes out only after the
        // whole batch is done.
        Assert.Equal(["second:off", "second:removed", "third:off", "third:removed"], journal.Where(e => e.EndsWith(":off") || e.EndsWith(":removed")));
        Assert.Empty(Engine.Scenes.ActiveScene.Roots);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SwitchHookThatThrows_StillSwitchesTheWholeSubtree(bool reactivating, bool rethrow)
    {
        Start(rethrow);
        var parent = new SceneObject("parent");
        var failing = parent.AddComponent<FailingComponent>();
        var sibling = parent.AddComponent<HookRecorder>();
        var child = new SceneObject("child");
        child.SetParent(parent);
        var childHooks = child.AddComponent<HookRecorder>();
        // The subtree is switched off before FailIn is set, so this preparation does not fail and
        // only the switch under test does.
        if (reactivating) parent.SetActive(false);
        failing.FailIn = reactivating ? "on" : "off";

        ExpectFailureOf(rethrow, "FailingComponent on 'parent'", () => parent.SetActive(reactivating));

        Assert.Equal(reactivating, child.IsActiveInTree);
        Assert.Equal(reactivating, childHooks.IsActiveAndEnabled);
        Assert.Equal(reactivating, sibling.IsActiveAndEnabled);
        // The child comes after the failing parent in the walk, so its last entry shows that the
        // walk got that far.
        Assert.Equal(reactivating ? "child:on" : "child:off", childHooks.Journal![^1]);
    }

    public enum Destination { Root, ActiveObject, InactiveObject }

    [Theory]
    [InlineData(Destination.Root, true)]
    [InlineData(Destination.ActiveObject, true)]
    [InlineData(Destination.InactiveObject, false)]
    public void ChildThatMovesAwayInItsSwitchOffHook_DoesNotHideItsSiblingFromTheDeactivation(Destination destination, bool movedStaysOn)
    {
        Start(rethrow: true);
        var parent = new SceneObject("parent");
        var elsewhere = new SceneObject("elsewhere");
        if (destination == Destination.InactiveObject) elsewhere.SetActive(false);
        var mover = new SceneObject("mover");
        mover.SetParent(parent);
        var moving = mover.AddComponent<FailingComponent>();
        // The action clears itself before moving, so a further switch-off caused by the move
        // cannot run it again.
        moving.OnSwitchedOffAction = self =>
        {
            self.OnSwitchedOffAction = null;
            self.Owner.SetParent(destination == Destination.Root ? null : elsewhere);
        };
        var sibling = new SceneObject("sibling");
        sibling.SetParent(parent);
        var siblingHooks = sibling.AddComponent<HookRecorder>();

        // The mover is child 0 and the sibling child 1. When the mover leaves during the walk, the
        // sibling slides to place 0, and a plain walk by index would go on to place 1 and miss it.
        parent.SetActive(false);

        Assert.False(sibling.IsActiveInTree);
        Assert.False(siblingHooks.IsActiveAndEnabled);
        Assert.Equal("sibling:off", siblingHooks.Journal![^1]);
        Assert.Equal(destination == Destination.Root ? null : elsewhere, mover.Parent);
        Assert.DoesNotContain(mover, parent.Children);
        // The mover takes its state from its new place: on at the root or under an active object,
        // off under an inactive one.
        Assert.Equal(movedStaysOn, mover.IsActiveInTree);
        Assert.Equal(movedStaysOn, moving.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("off", false)]
    [InlineData("removed", false)]
    [InlineData("off", true)]
    [InlineData("removed", true)]
    public void ChildAddedInADestructionHook_GoesWithItsParent(string hook, bool fromTemplate)
    {
        var host = Start(rethrow: true);
        Engine.Templates.Register("Prefabs/Late", () => new SceneObject("late"));
        var dying = new SceneObject("dying");
        SceneObject? late = null;
        // Runs inside the dying object's hook and hangs a new child on it, either built directly
        // or made from the template. The child is stored in late for the checks after the step.
        void AddLateChild(FailingComponent self)
        {
            if (fromTemplate)
            {
                late = Engine.Templates.Instantiate("Prefabs/Late", self.Owner);
                return;
            }
            late = new SceneObject("late");
            late.SetParent(self.Owner);
        }
        var component = dying.AddComponent<FailingComponent>();
        if (hook == "off") component.OnSwitchedOffAction = AddLateChild;
        else component.OnRemovedAction = AddLateChild;

        dying.Destroy();
        host.Step();

        Assert.NotNull(late);
        // The child did not exist when Destroy was called, yet it must go in the same step and not
        // be left behind as a root.
        Assert.False(late.IsAlive);
        Assert.Null(Engine.FindObject("late"));
        Assert.Empty(Engine.Scenes.ActiveScene.Roots);
    }

    private sealed class MovesToTheRootWhenCreated : Component
    {
        protected override void OnCreated() => Owner.SetParent(null);
    }

    [Fact]
    public void TemplateChildThatMovesAwayWhenCreated_DoesNotLeaveItsSiblingAsleep()
    {
        Start(rethrow: true);
        var journal = new List<string>();
        Engine.Templates.Register("Prefabs/Family", () =>
        {
            var root = new SceneObject("root");
            // The leaver is added before the stayer, so its departure shifts the stayer's place in
            // the child list while the new family is being woken.
            var leaver = new SceneObject("leaver");
            leaver.SetParent(root);
            leaver.AddComponent<MovesToTheRootWhenCreated>();
            var stayer = new SceneObject("stayer");
            stayer.SetParent(root);
            // The journal is set after AddComponent and still receives the created entry, because
            // hooks of objects built by a template wait until the instance is woken.
            stayer.AddComponent<HookRecorder>().Journal = journal;
            return root;
        });

        var family = Engine.Templates.Instantiate("Prefabs/Family")!;

        // Each hook appears exactly once: the stayer was neither skipped nor woken twice.
        Assert.Equal(["stayer:created", "stayer:on"], journal);
        Assert.Same(family, Engine.FindObject("stayer")!.Parent);
        Assert.Null(Engine.FindObject("leaver")!.Parent);
    }
}
