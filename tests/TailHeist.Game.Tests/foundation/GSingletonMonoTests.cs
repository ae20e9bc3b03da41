/*
 * Pins down how a GSingletonMono service is made on first use, found when it already stands in a
 * scene, kept across a scene change, replaced after destruction and held apart for each engine.
 * SampleService is a small subclass that notes, while being created, whether it already sits in
 * the kept scene. Reading Inst finds or makes the service, while IsValid() only reports on the
 * slot, so the order of the two within a test matters. Two tests run a second engine on its own
 * thread and join that thread before checking this one's slot.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Foundation;

public sealed class GSingletonMonoTests : GameTest
{
    public sealed class SampleService : GSingletonMono<SampleService>
    {
        public bool WasKeptWhenCreated { get; private set; }
        public int Value { get; set; }

        /// <summary>
        /// The base call comes first because the flag compares the owner's scene after the base has
        /// done its marking; the other way round it would record the scene from before.
        /// </summary>
        protected override void OnCreated()
        {
            base.OnCreated();
            WasKeptWhenCreated = Owner.Scene == Engine.Scenes.KeptScene;
        }
    }

    [Fact]
    public void Inst_WithNoServiceInAnyScene_MakesExactlyOneNamedObject()
    {
        var first = SampleService.Inst;
        var second = SampleService.Inst;

        Assert.Same(first, second);
        Assert.Equal("[SampleService]", first.Owner.Name);
        Assert.True(first.WasKeptWhenCreated); // the override ran, after the base marking, before Inst returned
        Assert.Single(Engine.Scenes.KeptScene.Roots, r => r.Name == "[SampleService]");
    }

    [Fact]
    public void AnEngineOnAnotherThread_HasItsOwnInstance_AndLeavesThisThreadsInPlace()
    {
        var mine = SampleService.Inst;

        // Two engines side by side, as tests of the whole program run them.
        (bool, bool) theirs = default;
        var thread = new Thread(() =>
        {
            using var other = new HeadlessHost();
            var service = SampleService.Inst;
            theirs = (service.Engine == other.Engine, SampleService.IsValid());
        });
        thread.Start();
        // Joining first makes the captured tuple readable here; its default, (false, false),
        // cannot pass for the expected pair.
        thread.Join();

        Assert.Equal((true, true), theirs);
        Assert.True(SampleService.IsValid());
        // The slot is read directly before Inst is, since Inst would fill an emptied slot and hide
        // the loss.
        Assert.Same(mine, SampleService.g_Instance);
        Assert.Same(mine, SampleService.Inst);
        Assert.Single(Engine.Scenes.KeptScene.Roots, r => r.Name == "[SampleService]");
    }

    [Fact]
    public void Inst_FindsAServicePlacedInTheScene_AndIsValidOnlyAfterwards()
    {
        var placed = new SceneObject("placed").AddComponent<SampleService>();
        placed.Value = 5;

        Assert.False(SampleService.IsValid()); // placing it does not fill the slot
        Assert.Same(placed, SampleService.Inst);
        Assert.True(SampleService.IsValid());
        Assert.DoesNotContain(Engine.Scenes.ActiveScene.Roots, r => r.Name == "[SampleService]");
    }

    [Fact]
    public void AnEngineOnAnotherThread_GetsItsOwnService_AndLeavesThisThreadsInPlace()
    {
        var mine = SampleService.Inst;
        SampleService? theirs = null;
        var other = new Thread(() =>
        {
            using var host = new HeadlessHost();
            host.Step();
            theirs = SampleService.Inst;
        });
        other.Start();
        other.Join();

        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        Assert.True(SampleService.IsValid());
        Assert.Same(mine, SampleService.Inst);
    }

    [Fact]
    public void DestroyedInstance_EmptiesTheSlot_AndTheNextInstMakesAFreshOne()
    {
        var first = SampleService.Inst;
        first.Value = 3;
        first.Owner.Destroy();
        // Destroy is followed by one frame before the slot is read, so nothing is claimed about
        // the moment in between.
        Host.Step();

        Assert.False(SampleService.IsValid());
        var second = SampleService.Inst;
        Assert.NotSame(first, second);
        // The first instance was given 3, so 0 shows that no state was carried over.
        Assert.Equal(0, second.Value);
    }

    [Fact]
    public void Instance_SurvivesASceneChange()
    {
        var service = SampleService.Inst;
        Engine.Scenes.Register("Other", _ => new SceneObject("other"));
        Engine.Scenes.LoadNow("Other");
        // The held reference is checked by itself, as Inst could answer with a newly made service.
        Assert.True(service.IsAlive);
        Assert.Same(service, SampleService.Inst);
    }
}
