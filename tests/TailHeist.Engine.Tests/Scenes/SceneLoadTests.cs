/*
 * Checks how scenes are loaded, both in the background and at once, including loads that fail. A
 * background load first prepares, then waits until activation is allowed, and at the end of a
 * frame swaps the old scene for the new one and builds it. The tests register scenes by name,
 * start a load, step the host and look at the load's state, the active scene and which objects
 * survived. Several follow failures through these stages, since what is left of the old scene
 * depends on whether preparation or building went wrong.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTest
{
    /// <summary>A scene whose preparation reports a fixed fraction and can be held open by the test.</summary>
    private sealed class StagedSetup(Action<Scene> build, ManualResetEventSlim? gate = null) : SceneSetup
    {
        /// <summary>
        /// Filled in on the thread that runs Prepare, so that a test can compare it with its own
        /// thread.
        /// </summary>
        public int PreparedOnThread { get; private set; }

        public override void Prepare(Action<float> reportProgress)
        {
            PreparedOnThread = Environment.CurrentManagedThreadId;
            reportProgress(0.5f);
            // Without a gate, preparation returns at once. With one it waits until the test opens
            // it, and the time limit lets the thread go on even if a failing test never does.
            gate?.Wait(TimeSpan.FromSeconds(30));
        }

        public override void Build(Scene scene) => build(scene);
    }

    [Fact]
    public void HeldLoad_StopsAt09UntilActivationIsAllowed()
    {
        Engine.Scenes.Register("Next", _ => new SceneObject("next-root"));
        var load = Engine.Scenes.LoadInBackground("Next");

        // Many more frames than the load needs, to show that it is held at 0.9 by the missing
        // permission and not merely slow.
        Host.Step(30);
        Assert.Equal(0.9f, load.Progress, 5);
        Assert.False(load.IsDone);
        // The build callback runs only on activation, so its object cannot exist yet.
        Assert.Null(Engine.FindObject("next-root"));

        load.AllowActivation = true;
        Assert.False(load.IsDone); // activation happens at the end of the frame
        Host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.FindObject("next-root"));
    }

    [Fact]
    public void Activation_DestroysTheOldSceneButKeepsMarkedObjects()
    {
        var journal = new List<string>();
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>().Journal = journal;
        var keptChild = new SceneObject("kept-child");
        keptChild.SetParent(kept);
        Engine.Scenes.KeepAcrossLoads(keptChild); // marks the root above it
        var dropped = new SceneObject("dropped");
        dropped.AddComponent<HookRecorder>().Journal = journal;
        // Removes the entries written while the objects were set up, so that the checks below see
        // only what the scene change caused.
        journal.Clear();

        Engine.Scenes.Register("Next", _ => { });
        Engine.Scenes.LoadInBackground("Next").AllowActivation = true;
        Host.Step();

        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.False(dropped.IsAlive);
        Assert.Same(Engine.Scenes.KeptScene, kept.Scene);
        // Moving to the kept scene must not look like a deactivation to the component, while the
        // dropped object does go through its removal hook.
        Assert.DoesNotContain("kept:off", journal);
        Assert.Contains("dropped:removed", journal);
        Assert.NotNull(Engine.FindFirst<HookRecorder>()); // lookup reaches the kept objects
    }

    [Fact]
    public void UnknownScene_GivesAFailedLoadThatIsDoneAndLogsAnError()
    {
        var load = Engine.Scenes.LoadInBackground("Nowhere");
        // No frame is stepped: the load is already finished when it is returned, so code waiting
        // on IsDone does not wait forever for an unknown name.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Contains(Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    /// <summary>
    /// Preparation comes before the old scene is touched, so a failure there costs nothing: the
    /// load ends as failed and the old objects live on.
    /// </summary>
    [Fact]
    public void FailedPreparation_LeavesTheActiveSceneInPlace()
    {
        var stay = new SceneObject("stay");
        Engine.Scenes.Register("Broken", () => new ThrowingSetup());
        var load = Engine.Scenes.LoadInBackground("Broken");
        load.AllowActivation = true;
        Host.Step();
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.True(stay.IsAlive);
    }

    private sealed class ThrowingSetup : SceneSetup
    {
        public override void Prepare(Action<float> reportProgress) => throw new InvalidDataException("level file is broken");
        /// <summary>
        /// Throws as well, because building must not be attempted after a failed preparation.
        /// </summary>
        public override void Build(Scene scene) => throw new InvalidOperationException("must not build");
    }

    [Fact]
    public void BackgroundPreparation_RunsOffTheMainThreadAndHoldsProgressMeanwhile()
    {
        using var host = new HeadlessHost(new EngineOptions { RethrowFailures = true });
        using var gate = new ManualResetEventSlim(false);
        var setup = new StagedSetup(_ => new SceneObject("built"), gate);
        host.Engine.Scenes.Register("Slow", () => setup);
        var load = host.Engine.Scenes.LoadInBackground("Slow");
        load.AllowActivation = true;

        // The gate is still closed, so preparation cannot finish however many frames pass.
        host.Step(5);
        Assert.False(load.IsDone); // still preparing: allowed activation must wait for it
        Assert.True(load.Progress <= 0.9f);

        gate.Set();
        // How many frames the background thread needs after the gate opens is not fixed, so the
        // host steps until the load is done, within a time limit.
        Assert.True(host.StepUntilWithin(() => load.IsDone, TimeSpan.FromSeconds(30)));
        // The calling thread is the one that steps the host, so a different id shows that Prepare
        // did not hold up the frames.
        Assert.NotEqual(Environment.CurrentManagedThreadId, setup.PreparedOnThread);
        Assert.NotNull(host.Engine.FindObject("built"));
    }

    /// <summary>
    /// Creates an object before throwing, so that a failed build leaves something that has to be
    /// cleared away.
    /// </summary>
    private static void HalfBuild(Scene scene)
    {
        new SceneObject("half-built").AddComponent<HookRecorder>();
        throw new InvalidDataException("the arena has no floor");
    }

    /// <summary>
    /// Unlike a failed preparation, a failed build comes when the old scene is already gone. The
    /// engine therefore ends up on an empty scene with the requested name, without the half-built
    /// object, and must still be able to load another.
    /// </summary>
    [Fact]
    public void BuildThatThrows_EndsTheLoadAsFailedOnAnEmptySceneOfThatName()
    {
        var journal = new List<string>();
        Engine.Scenes.Register("Broken", HalfBuild);
        Engine.Scenes.Register("Next", _ => new SceneObject("next-root"));
        var old = new SceneObject("old");
        old.AddComponent<HookRecorder>().Journal = journal;
        var load = Engine.Scenes.LoadInBackground("Broken");
        load.AllowActivation = true;

        Host.Step(); // the frame ends normally, although the engine passes hook failures on

        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.False(old.IsAlive);
        Assert.Equal("Broken", Engine.Scenes.ActiveScene.Name);
        Assert.Empty(Engine.Scenes.ActiveScene.Roots);
        Assert.Null(Engine.FindObject("half-built"));
        Assert.Contains(Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Broken") && e.Message.Contains("the arena has no floor"));
        // The failure is counted once, even though it shows up both in the load and in the log.
        Assert.Equal(1, Engine.FaultCount);

        Engine.Scenes.LoadInBackground("Next").AllowActivation = true;
        Host.Step();
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.FindObject("next-root"));
    }

    /// <summary>
    /// An immediate load has no load object to carry the failure, so the caller gets an exception
    /// that names the scene and holds the build's own exception inside.
    /// </summary>
    [Fact]
    public void BuildThatThrows_InALoadNow_IsThrownAndLeavesAWorkingEngine()
    {
        Engine.Scenes.Register("Broken", HalfBuild);
        Engine.Scenes.Register("Next", _ => new SceneObject("next-root"));

        var e = Assert.Throws<SceneBuildException>(() => Engine.Scenes.LoadNow("Broken"));

        Assert.Contains("'Broken'", e.Message);
        Assert.IsType<InvalidDataException>(e.InnerException);
        Assert.Equal("Broken", Engine.Scenes.ActiveScene.Name);
        Assert.Empty(Engine.Scenes.ActiveScene.Roots);
        // An object created now must land in the emptied scene, which shows that it is a usable
        // active scene.
        Assert.Contains(new SceneObject("after"), Engine.Scenes.ActiveScene.Roots);
        Host.Step();
        Engine.Scenes.LoadNow("Next");
        Assert.NotNull(Engine.FindObject("next-root"));
    }

    /// <summary>
    /// Creates an object from inside one of its own shutdown hooks, the one chosen by Hook, and
    /// remembers it in Made for the test to inspect.
    /// </summary>
    private sealed class LeavesSomethingBehind : Component
    {
        public string Hook { get; set; } = "";
        public List<SceneObject> Made { get; } = new();

        protected override void OnSwitchedOff()
        {
            if (Hook == "off") Made.Add(new SceneObject("left behind"));
        }

        protected override void OnRemoved()
        {
            if (Hook == "removed") Made.Add(new SceneObject("left behind"));
        }
    }

    /// <summary>
    /// Old objects run their hooks in the middle of the change, when it matters which scene
    /// receives new ones. Both hooks are tried with both ways of loading, and the result must be
    /// the same: the object belongs to the new scene.
    /// </summary>
    [Theory]
    [InlineData("off", true)]
    [InlineData("removed", true)]
    [InlineData("off", false)]
    [InlineData("removed", false)]
    public void ObjectMadeByTheOldScenesDestructionHooks_LandsInTheNewScene(string hook, bool inBackground)
    {
        Engine.Scenes.Register("Next", _ => new SceneObject("next-root"));
        Engine.Scenes.Register("After", _ => { });
        var leaver = new SceneObject("leaver").AddComponent<LeavesSomethingBehind>();
        leaver.Hook = hook;

        if (inBackground)
        {
            Engine.Scenes.LoadInBackground("Next").AllowActivation = true;
            Host.Step();
        }
        else
        {
            Engine.Scenes.LoadNow("Next");
        }

        // Exactly one object also means that the chosen hook ran exactly once.
        var left = Assert.Single(leaver.Made);
        Assert.Same(Engine.Scenes.ActiveScene, left.Scene);
        Assert.Contains(left, Engine.Scenes.ActiveScene.Roots);
        Assert.Same(left, Engine.FindObject("left behind"));
        // A further load must destroy the object, which shows that it is an ordinary member of its
        // scene and does not linger across changes.
        Engine.Scenes.LoadNow("After");
        Assert.False(left.IsAlive);
    }

    [Fact]
    public void DestructionHookThatThrowsDuringTheChange_IsPassedOnOnlyOnceTheNewSceneIsBuilt()
    {
        Engine.Scenes.Register("Next", _ => new SceneObject("next-root"));
        new SceneObject("old").AddComponent<FailingComponent>().FailIn = "removed";
        var load = Engine.Scenes.LoadInBackground("Next");
        load.AllowActivation = true;

        // The hook failure comes out of Step, but only after the change is complete. The checks
        // below find the new scene built and the load not marked as failed, because the fault lay
        // in the old scene.
        var e = Assert.Throws<HookFailedException>(() => Host.Step());

        Assert.StartsWith("FailingComponent on 'old' failed", e.Message);
        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.FindObject("next-root"));
        Assert.Null(Engine.FindObject("old"));
    }
}
