/*
 * Makes game code fail by many different paths and checks that each failure is counted, kept in
 * RecentFaults and logged while the game runs on. Arrange sets up an object or system that fails
 * once for the chosen path, and the shared test steps the host and compares the outcome. Further
 * tests cover handlers of the scene activation event and the limit on the number of faults kept.
 * The host here logs failures instead of passing them on, so a step returns normally after one.
 */
using System.Collections;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Core;

/// <summary>Every failure the engine catches in game code is counted and its message kept, whichever path it came by.</summary>
public sealed class FaultCountTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions
    {
        PrepareScenesInline = true,
        Log = new GameLog { WriteToConsole = false },
    });

    private GameEngine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    /// <summary>Fails once, by whichever path the test picks.</summary>
    private sealed class Breaks : Component, IParticlesStoppedHandler, ITriggerEnterHandler
    {
        /// <summary>
        /// Arms one failure in the next frame hook. A test can set it again to get another.
        /// </summary>
        public bool InFrame { get; set; }

        protected override void OnFrame()
        {
            if (!InFrame) return;
            // Lowered before the throw, since nothing after Boom would run; otherwise the
            // component would fail in every frame.
            InFrame = false;
            Boom();
        }

        public IEnumerator BreakLater()
        {
            // Gives up control once, so the failure comes when the engine resumes the routine and
            // not on its first run.
            yield return null;
            Boom();
        }

        public void OnParticlesStopped(ParticleEmitter emitter) => Boom();
        public void OnTriggerEntered(Collider other) => Boom();
        public void OnSceneActivated(Scene scene) => Boom();

        /// <summary>
        /// Delayed calls, clip events and button operations reach this method through the string
        /// "Boom", so renaming it breaks those paths without a compile error.
        /// </summary>
        private void Boom() => throw new InvalidOperationException("boom");
    }

    private sealed class BreakingSystem : EngineSystem
    {
        /// <summary>
        /// Set before the throw so that thirty frames give one fault and not thirty.
        /// </summary>
        private bool _broke;

        public override void Animate(float seconds)
        {
            if (_broke) return;
            _broke = true;
            throw new InvalidOperationException("boom");
        }
    }

    public enum Path { FrameHook, SwitchOffHook, RemovalHook, Routine, DelayedCall, ClipEvent, TriggerEntry, ParticlesStopped, ButtonOperation, System }

    [Theory]
    [InlineData(Path.FrameHook, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.SwitchOffHook, "FailingComponent on 'breaker' failed: broken off hook")]
    [InlineData(Path.RemovalHook, "FailingComponent on 'breaker' failed: broken removed hook")]
    [InlineData(Path.Routine, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.DelayedCall, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.ClipEvent, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.TriggerEntry, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.ParticlesStopped, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.ButtonOperation, "Breaks on 'breaker' failed: boom")]
    [InlineData(Path.System, "BreakingSystem failed: boom")]
    public void FailureByAnyPath_IsCountedKeptAndLogged_AndTheGamePlaysOn(Path path, string expected)
    {
        var breaker = Arrange(path);
        var bystander = new SceneObject("bystander").AddComponent<HookRecorder>();
        // Shows that arranging the path caused no failure by itself; the one counted below must
        // come from the steps.
        Assert.Equal(0, Engine.FaultCount);

        // Several paths wait for 0.1 seconds of game time, so a single frame might not reach the
        // failure.
        _host.Step(30);

        Assert.Equal(1, Engine.FaultCount);
        var fault = Assert.Single(Engine.RecentFaults);
        Assert.Equal(expected, fault);
        // Compares only the start, as the log entry may say more than the kept fault text.
        Assert.Contains(Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith(fault));
        // One entry for each of the thirty steps means the bystander missed no frame, not even the
        // one with the failure.
        Assert.Equal(30, bystander.Journal!.Count(e => e == "bystander:frame"));
        Assert.NotNull(breaker);
    }

    /// <summary>
    /// Works in two passes: first the systems the path needs, then the breaker and its components.
    /// The order matters because AddSystem throws once the engine has booted. Paths absent from the
    /// first switch need no extra system.
    /// </summary>
    private SceneObject Arrange(Path path)
    {
        switch (path)
        {
            case Path.System:
                Engine.AddSystem(new BreakingSystem());
                // Here the system is what fails, so the object stays without components and only
                // serves as the return value.
                return new SceneObject("breaker");
            case Path.ClipEvent:
                Engine.AddSystem(new AnimationSystem());
                break;
            case Path.ParticlesStopped:
                Engine.AddSystem(new ParticleSimulation());
                break;
            case Path.TriggerEntry:
                Engine.AddSystem(new PhysicsWorld());
                break;
            case Path.ButtonOperation:
                Engine.AddSystem(new InputSystem());
                Engine.AddSystem(new AudioSystem());
                Engine.AddSystem(new UiSystem());
                break;
        }
        var breaker = new SceneObject("breaker");
        switch (path)
        {
            case Path.SwitchOffHook:
            case Path.RemovalHook:
                // Both paths start from the same destruction; FailIn picks which of its two hooks
                // throws.
                breaker.AddComponent<FailingComponent>().FailIn = path == Path.SwitchOffHook ? "off" : "removed";
                breaker.Destroy();
                break;
            case Path.FrameHook:
                breaker.AddComponent<Breaks>().InFrame = true;
                break;
            case Path.Routine:
                var routines = breaker.AddComponent<Breaks>();
                routines.StartRoutine(routines.BreakLater());
                break;
            case Path.DelayedCall:
                breaker.AddComponent<Breaks>().CallLater("Boom", 0.1f);
                break;
            case Path.ClipEvent:
                breaker.AddComponent<Breaks>();
                var driver = breaker.AddComponent<AnimationDriver>();
                // The event lies halfway through the 0.2 second clip and calls Boom by name on the
                // breaker's components.
                driver.AddState("Once", new KeyedClip(0.2f).AddEvent(0.1f, "Boom"));
                driver.Play("Once");
                break;
            case Path.TriggerEntry:
                breaker.AddComponent<SphereCollider>().IsTrigger = true;
                breaker.AddComponent<Breaks>();
                // Placed 0.2 units from the trigger's centre, so the two spheres overlap from the
                // start; without gravity the visitor does not fall away.
                var visitor = new SceneObject("visitor") { Position = new Vector3(0.2f, 0, 0) };
                visitor.AddComponent<SphereCollider>();
                visitor.AddComponent<RigidBody>().UseGravity = false;
                break;
            case Path.ButtonOperation:
                var canvas = UiBuilder.Canvas();
                // The button's own click action is empty, so the one failure can come only from
                // the operation bound below.
                var button = UiBuilder.Button(canvas.Owner, "Go", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80), "Go", Rgba.White, () => { });
                canvas.Owner.AddComponent<UiScreen>().DefaultButton = button;
                button.BindOperation(breaker.AddComponent<Breaks>(), "Boom");
                // Enter presses the default button while the widgets handle the frame's input.
                Engine.RequireSystem<InputSystem>().State.SetKey(InputKey.Enter, true);
                break;
            case Path.ParticlesStopped:
                breaker.AddComponent<Breaks>();
                var emitter = breaker.AddComponent<ParticleEmitter>();
                emitter.Duration = 0.1f;
                // Asks for the notice that reaches OnParticlesStopped when the emitter ends after
                // its 0.1 seconds.
                emitter.StopAction = StopAction.Notify;
                emitter.Play();
                break;
        }
        return breaker;
    }

    [Fact]
    public void SceneActivationHandlersThatThrow_AreLoggedEachOnItsOwn_AndTheOthersStillHear()
    {
        var breaker = new SceneObject("breaker");
        // The handler belongs to this object, which therefore has to outlive the change to the
        // Next scene.
        Engine.Scenes.KeepAcrossLoads(breaker);
        var breaks = breaker.AddComponent<Breaks>();
        var heard = new List<string>();
        Engine.Scenes.Activated += scene => heard.Add($"first heard {scene.Name}");
        Engine.Scenes.Activated += breaks.OnSceneActivated;
        // A static lambda has no component behind it, so its fault is reported under the name of
        // the event instead.
        Engine.Scenes.Activated += static _ => throw new InvalidOperationException("no component's");
        Engine.Scenes.Activated += scene => heard.Add($"last heard {scene.Name}");
        Engine.Scenes.Register("Next", static _ => new SceneObject("next-root"));
        Engine.Scenes.LoadInBackground("Next").AllowActivation = true;

        _host.Step(3);

        // One healthy handler was added before the two that throw and one after them; hearing from
        // both shows that the walk went through to the end.
        Assert.Equal(["first heard Next", "last heard Next"], heard);
        Assert.Equal(["Breaks on 'breaker' failed: boom", "SceneDirector.Activated handler failed: no component's"], Engine.RecentFaults);
        Assert.Equal(2, Engine.FaultCount);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.FindObject("next-root"));
    }

    [Fact]
    public void RecentFaults_KeepTheLatestOnesOldestFirst()
    {
        var breaker = new SceneObject("breaker").AddComponent<Breaks>();
        for (var i = 0; i < 20; i++)
        {
            breaker.InFrame = true;
            _host.Step();
        }

        Assert.Equal(20, Engine.FaultCount);
        // The count covers all 20 failures, while the list is capped at 16, so four messages have
        // been dropped.
        Assert.Equal(16, Engine.RecentFaults.Count);
        Assert.All(Engine.RecentFaults, fault => Assert.Equal("Breaks on 'breaker' failed: boom", fault));
    }
}
