/*
 * Checks that destroying an object or removing a component waits for the end of the frame and is
 * then carried through in full. The tests build objects, request the destruction and run
 * Host.Step, which does the actual work; only after it do they expect dead objects, empty lookups
 * and shorter child lists. Where order matters, HookRecorder components write their hooks to a
 * shared journal.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class DestructionTests : EngineTest
{
    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var victim = new SceneObject("victim");
        var rec = victim.AddComponent<HookRecorder>();
        rec.Journal = journal;
        var killer = new SceneObject("killer").AddComponent<HookRecorder>();
        killer.Journal = journal;
        // The request comes inside the killer's frame hook, with the late hooks of that frame
        // still to run. The action clears itself so that it runs once.
        killer.OnFrameAction = self => { victim.Destroy(); self.OnFrameAction = null; };
        rec.OnFrameAction = _ => Assert.True(victim.IsAlive); // still there for the rest of the frame
        journal.Clear();

        Host.FrameSeconds = 0.01f;
        Host.Step();

        Assert.False(victim.IsAlive);
        Assert.False(rec.IsAlive);
        Assert.False(victim.Exists());
        // The victim's late entry after the killer's frame entry shows that Destroy did not cut
        // the frame short; off and removed follow the last late hook.
        Assert.Equal(["victim:first", "killer:first", "victim:frame", "killer:frame", "victim:late", "killer:late", "victim:off", "victim:removed"], journal);
    }

    [Fact]
    public void Destroy_TakesChildrenAlongAndLeavesTheParentsChildListClean()
    {
        var parent = new SceneObject("parent");
        var middle = new SceneObject("middle");
        middle.SetParent(parent);
        var leaf = new SceneObject("leaf");
        leaf.SetParent(middle);

        middle.Destroy();
        Assert.Equal(1, parent.ChildCount); // not before the frame ends
        Host.Step();

        Assert.False(leaf.IsAlive);
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(parent.FindChild("middle"));
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void DestroyedObject_IsGoneFromLookupAndItsSceneRoots()
    {
        var obj = new SceneObject("gone");
        obj.AddComponent<HookRecorder>();
        obj.Destroy();
        Host.Step();
        Assert.Null(Engine.FindObject("gone"));
        Assert.Null(Engine.FindFirst<HookRecorder>());
        Assert.DoesNotContain(obj, Engine.Scenes.ActiveScene.Roots);
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<HookRecorder>());
    }

    [Fact]
    public void RemovingOneComponent_LeavesTheObjectAndItsOtherComponents()
    {
        var obj = new SceneObject("a");
        var first = obj.AddComponent<HookRecorder>();
        var second = obj.AddComponent<HookRecorder>();
        first.Remove();
        Host.Step();
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        // Both components have the same type, so Get has to pass over the removed one.
        Assert.Same(second, obj.Get<HookRecorder>());
    }

    [Fact]
    public void DestroyRequestedFromARemovalHook_IsFinishedInTheSameFrame()
    {
        var other = new SceneObject("other");
        var chain = new SceneObject("chain").AddComponent<DestroysOnRemoval>();
        chain.Next = other;
        chain.Owner.Destroy();
        Host.Step();
        Assert.False(other.IsAlive);
    }

    private sealed class DestroysOnRemoval : Component
    {
        public SceneObject? Next { get; set; }
        /// <summary>
        /// Runs while the frame's destructions are already being carried out, so the request for
        /// Next joins work in progress and must still be done in that step.
        /// </summary>
        protected override void OnRemoved() => Next?.Destroy();
    }
}
