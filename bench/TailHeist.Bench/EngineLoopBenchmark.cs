/*
 * Times the engine's own loop: Run fills a headless host with Walker objects, steps it unreported,
 * times 5,000 frames by wall clock and then counts bytes over further frames of the same host.
 * Each Walker moves its owner every frame and keeps one endless routine that alternates between
 * two waits.
 */
using System.Collections;
using System.Diagnostics;
using TailHeist.Engine;

namespace TailHeist.Bench;

/// <summary>The bare engine loop: 1,000 objects, each with a frame step and a routine.</summary>
public sealed class EngineLoopBenchmark : IBenchmark
{
    private const int Objects = 1000;

    public string Name => "engine";
    public string Description => "headless frames per wall second and bytes per frame, 1,000 objects with a frame step and a routine each";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"walker {i}");
            obj.AddComponent<Walker>();
        }

        // Keeps the walkers' first 120 frames out of the timing below.
        host.Step(120);
        const int frames = 5000;
        var start = Stopwatch.GetTimestamp();
        host.Step(frames);
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        report.Figure("engine.frames_per_second", frames / seconds, "frames/s");
        report.Figure("engine.bytes_per_frame", Measure.BytesPerCall(() => host.Step(), 100, 2000), "bytes");
    }

    private sealed class Walker : Component
    {
        /// <summary>
        /// One wait is shared by all walkers, so Pace constructs none as it loops.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.25f);
        private float _distance;

        protected override void OnCreated() => StartRoutine(Pace());

        protected override void OnFrame()
        {
            _distance += Engine.Time.FrameDelta;
            Owner.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_distance), 0, MathF.Cos(_distance));
        }

        private IEnumerator Pace()
        {
            // Each lap waits once on null and once for 0.25 s; the routine never ends by itself.
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }
}
