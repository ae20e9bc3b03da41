/*
 * Pins the order in which the engine calls component hooks, by comparing a recorder's journal with
 * an exact list of "name:hook" entries. Adding a component to a live object runs its creation and
 * switch-on hooks at once, while a template holds them back until its whole graph is built.
 * Stepping the host then runs the first-step, physics, frame and late hooks phase by phase. Tests
 * clear the journal after set-up where only later hooks matter, and choose the frame length to
 * decide whether a physics step falls due.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class HookOrderTests : EngineTest
{
    [Fact]
    public void AddComponent_RunsCreationAndSwitchOnBeforeReturning()
    {
        var rec = new SceneObject("a").AddComponent<HookRecorder>();
        // No journal was given, so the hooks that ran during the add wrote to the recorder's own list.
        Assert.Equal(["a:created", "a:on"], rec.Journal);
    }

    [Fact]
    public void OneFrame_RunsStartUpThenPhysicsThenFrameThenLate()
    {
        var rec = new SceneObject("a").AddComponent<HookRecorder>();
        // Drops the two entries written by the add, so the list below holds only what the frame
        // ran.
        rec.Journal!.Clear();
        // One frame as long as a physics step, so exactly one step falls due in each Host.Step.
        Host.FrameSeconds = 0.02f;
        Host.Step();
        Assert.Equal(["a:first", "a:physics", "a:frame", "a:late"], rec.Journal);
        rec.Journal.Clear();
        Host.Step();
        Assert.Equal(["a:physics", "a:frame", "a:late"], rec.Journal);
    }

    [Fact]
    public void PhysicsSteps_FollowGameTimeNotFrames()
    {
        var rec = new SceneObject("a").AddComponent<HookRecorder>();
        Host.FrameSeconds = 1f / 60f;
        Host.Step(60);
        // Sixty frames of 1/60 s make one second of game time; 50 steps in it means 0.02 s per
        // physics step, whatever the frame rate.
        Assert.Equal(50, rec.Journal!.Count(e => e == "a:physics"));
        Assert.Equal(60, rec.Journal!.Count(e => e == "a:frame"));
    }

    [Fact]
    public void Template_CreatesParentsFirstAndSwitchesOnOnlyActiveOnes()
    {
        var journal = new List<string>();
        Engine.Templates.Register("T", () =>
        {
            var root = new SceneObject("root");
            // The creation hook has not run yet here, so the shared journal is in place in time to
            // receive it.
            root.AddComponent<HookRecorder>().Journal = journal;
            var child = new SceneObject("child");
            child.SetParent(root);
            child.AddComponent<HookRecorder>().Journal = journal;
            var hidden = new SceneObject("hidden");
            hidden.SetParent(root);
            // Switched off before the template is finished, so this object gets its creation hook
            // but no switch-on hook.
            hidden.SetActive(false);
            hidden.AddComponent<HookRecorder>().Journal = journal;
            Assert.Empty(journal); // nothing runs while the template is built
            return root;
        });

        Engine.Templates.Instantiate("T");

        Assert.Equal(["root:created", "root:on", "child:created", "child:on", "hidden:created"], journal);
    }

    [Fact]
    public void Deactivation_SwitchesOffTheWholeSubtreeAndReactivationSwitchesItBackOn()
    {
        var journal = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.SetParent(parent);
        parent.AddComponent<HookRecorder>().Journal = journal;
        child.AddComponent<HookRecorder>().Journal = journal;
        journal.Clear();

        parent.SetActive(false);
        Host.Step();
        parent.SetActive(true);
        Host.Step();

        // Each phase runs for parent and child before the next phase begins. The first-step hooks
        // appear only now because the earlier Step found both objects inactive.
        Assert.Equal(["p:off", "c:off", "p:on", "c:on", "p:first", "c:first", "p:physics", "c:physics", "p:frame", "c:frame", "p:late", "c:late"],
            journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoStepsButStartsWhenFirstEnabled()
    {
        var rec = new SceneObject("a").AddComponent<HookRecorder>();
        // Clearing after this line also drops the entries from the add and the switch-off.
        rec.Enabled = false;
        rec.Journal!.Clear();
        Host.Step(3);
        Assert.Empty(rec.Journal);
        rec.Enabled = true;
        Host.FrameSeconds = 0.02f;
        Host.Step();
        Assert.Equal(["a:on", "a:first", "a:physics", "a:frame", "a:late"], rec.Journal);
    }

    [Fact]
    public void ComponentSwitchedOnDuringFrameStep_StartsAndStepsFromTheNextFrame()
    {
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<HookRecorder>();
        spawner.Journal = journal;
        spawner.OnFrameAction = self =>
        {
            // Clears itself so that only one late-comer is ever made.
            self.OnFrameAction = null;
            // The creation and switch-on entries go to the recorder's own list, since the shared
            // journal is set only after the add returns.
            new SceneObject("late-comer").AddComponent<HookRecorder>().Journal = journal;
        };
        // Two frames of 0.01 s add up to one 0.02 s physics step, which falls in the second frame.
        Host.FrameSeconds = 0.01f; // no physics step in the first frame
        Host.Step();
        journal.Clear();
        Host.Step();
        Assert.Contains("late-comer:first", journal);
        // IndexOf gives -1 for a missing entry, so this also fails if the physics step never came.
        Assert.True(journal.IndexOf("late-comer:first") < journal.IndexOf("late-comer:physics"));
    }
}
