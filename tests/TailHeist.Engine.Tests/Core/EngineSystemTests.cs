using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class EngineSystemTests : EngineTest
{
    private sealed class Tracer(List<string> journal, string name, int order = 0) : EngineSystem
    {
        public override int Order => order;
        public override void PhysicsStep(float seconds) => journal.Add($"{name}:physics");
        public override void Animate(float seconds) => journal.Add($"{name}:animate");
        public override void AfterLateFrame(float seconds) => journal.Add($"{name}:brain");
    }

    [Fact]
    public void Systems_RunAtTheirPlacesInTheFrame_InOrder()
    {
        var journal = new List<string>();
        Engine.AddSystem(new Tracer(journal, "b", order: 2));
        Engine.AddSystem(new Tracer(journal, "a", order: 1));
        var rec = new SceneObject("c").AddComponent<HookRecorder>();
        rec.Journal = journal;
        Host.FrameSeconds = 0.02f;
        Host.Step();
        Assert.Equal(["c:first", "c:physics", "a:physics", "b:physics", "c:frame", "a:animate", "b:animate", "c:late", "a:brain", "b:brain"], journal);
    }

    [Fact]
    public void SystemAddedDuringAFrame_IsFoundAtOnceAndRunsFromTheNextFrame()
    {
        var journal = new List<string>();
        var adder = new SceneObject("adder").AddComponent<HookRecorder>();
        Tracer? added = null;
        adder.OnFrameAction = self =>
        {
            self.OnFrameAction = null;
            added = new Tracer(journal, "late");
            Engine.AddSystem(added);
            Assert.Same(added, Engine.GetSystem<Tracer>());
        };
        Host.Step();
        Assert.Empty(journal);
        Host.Step();
        Assert.Contains("late:animate", journal);
    }
}
