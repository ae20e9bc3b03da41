using System.Diagnostics;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game;

namespace TailHeist.Bench;

/// <summary>
/// The physics step of a play arena and of a stress arena: our whole step (placement exchange, the
/// world's step, contact messages) beside the bare step of the physics library on the same bodies,
/// their ratio, and managed bytes allocated per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int WarmupSteps = 1000;
    private const int MeasuredSteps = 1500;

    public string Name => "physics";
    public string Description => "physics step of a 7-actor arena and a 30 × 60-tail stress arena (one thread, then worker threads), beside the bare library step";

    public void Run(BenchReport report)
    {
        // A first, unreported pass lets the runtime finish compiling the hot paths, so the figures are those of a game that has been running a while.
        Measure(new BenchReport(TextWriter.Null), "warmup", actors: 7, tails: 12, arena: 24f, threaded: false);
        Measure(report, "physics.arena", actors: 7, tails: 12, arena: 24f, threaded: false);
        Measure(report, "physics.stress", actors: 30, tails: 60, arena: 40f, threaded: false);
        Measure(report, "physics.stress_threaded", actors: 30, tails: 60, arena: 40f, threaded: true);
    }

    private static void Measure(BenchReport report, string name, int actors, int tails, float arena, bool threaded)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 7 }) { FrameSeconds = GameClock.PhysicsStepSeconds };
        var engine = host.Engine;
        engine.Log.WriteToConsole = false;
        var world = new PhysicsWorld(ArenaLayers.Matrix()) { MultiThreaded = threaded };
        var navigation = new NavigationSystem { BakeSettings = ArenaNavigation.BakeSettings };
        var timer = new StepTimer(world);
        engine.AddSystem(world);
        engine.AddSystem(navigation);
        engine.AddSystem(timer.Start);
        engine.AddSystem(timer.Stop);

        var counter = PhysicsArena.Build(engine, world, navigation, actors, tails, arena, out var bakeMilliseconds);
        host.Step(WarmupSteps);

        timer.Begin(MeasuredSteps);
        host.Step(MeasuredSteps);

        var ours = Median(timer.Ours);
        var bare = Median(timer.Bare);
        report.Figure($"{name}.bodies", world.BodyCount, "bodies");
        report.Figure($"{name}.navigation_bake_ms", bakeMilliseconds, "ms");
        report.Figure($"{name}.step_ms", ours, "ms");
        report.Figure($"{name}.library_step_ms", bare, "ms");
        report.Figure($"{name}.ratio", ours / bare, "x");
        report.Figure($"{name}.bytes_per_step", timer.Bytes / (double)timer.Count, "bytes");
        report.Figure($"{name}.steps_that_allocated", timer.StepsThatAllocated, "steps");
        report.Figure($"{name}.messages_per_step", counter.Messages / (double)(WarmupSteps + MeasuredSteps), "messages");
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    /// <summary>Two systems that bracket the physics world's step; the world itself times the library's part.</summary>
    private sealed class StepTimer
    {
        private long _start;
        private long _bytesAtStart;
        private readonly PhysicsWorld _world;
        private bool _on;

        public StepTimer(PhysicsWorld world)
        {
            Start = new StartMark(this);
            Stop = new StopMark(this);
            _world = world;
        }

        public EngineSystem Start { get; }
        public EngineSystem Stop { get; }
        public double[] Ours { get; private set; } = [];
        public double[] Bare { get; private set; } = [];
        public long Bytes { get; private set; }
        public int StepsThatAllocated { get; private set; }
        public int Count { get; private set; }

        public void Begin(int steps)
        {
            Ours = new double[steps];
            Bare = new double[steps];
            Count = 0;
            Bytes = 0;
            StepsThatAllocated = 0;
            _on = true;
        }

        private void Opened()
        {
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _start = Stopwatch.GetTimestamp();
        }

        private void Closed()
        {
            var elapsed = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
            if (!_on || Count >= Ours.Length) return;
            Ours[Count] = elapsed;
            Bare[Count] = _world.LibraryStepMilliseconds;
            Bytes += bytes;
            if (bytes > 0) StepsThatAllocated++;
            Count++;
        }

        // Two types, as an engine takes one system of each type: they run just before and after the world.
        private sealed class StartMark(StepTimer timer) : EngineSystem
        {
            public override int Order => -1;
            public override void PhysicsStep(float seconds) => timer.Opened();
        }

        private sealed class StopMark(StepTimer timer) : EngineSystem
        {
            public override int Order => 1;
            public override void PhysicsStep(float seconds) => timer.Closed();
        }
    }
}
