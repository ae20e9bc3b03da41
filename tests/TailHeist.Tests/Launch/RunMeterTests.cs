using TailHeist.Engine;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>The run figures of the autoplay report, measured the same way headless and in the window.</summary>
public sealed class RunMeterTests
{
    private const long KernelCountSlack = 8L * 1024 * 1024;

    private sealed class AllocatesEachFrame : Component
    {
        public const int Bytes = 64 * 1024;

        public byte[]? Last { get; private set; }

        protected override void OnFrame() => Last = new byte[Bytes];
    }

    [Fact]
    public void TheMeter_CountsOnlyTheFramesOfItsRun_TheirGameTime_TheirAllocations_AndThePeakMemory()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Scenes.Register("Arena", static _ => { });
        engine.Scenes.LoadNow("Arena");
        host.Step(30); // before the run: a window opening, say
        new SceneObject("Allocator").AddComponent<AllocatesEachFrame>();

        var meter = RunMeter.Start(engine);
        host.Step(120);
        var memoryDuringTheRun = Environment.WorkingSet;
        var run = meter.Stop();
        host.Step(60); // after the run: a window closing

        Assert.Same(run, meter.Stop());
        Assert.Equal(120, run.Frames);
        Assert.Equal(2.0, run.GameSeconds, 4);
        Assert.True(run.WallSeconds > 0);
        Assert.Equal(run.GameSeconds / run.WallSeconds, run.GameSecondsPerWallSecond, 6);
        // Allocations are counted for the whole process, so other work can only add to them.
        Assert.True(run.BytesPerFrame >= AllocatesEachFrame.Bytes, $"{run.BytesPerFrame} bytes a frame");
        // The kernel keeps a thread's resident-page count in batches, so two readings of the same
        // moment can differ by a few megabytes; the peak must not fall short by more than that.
        Assert.True(run.PeakWorkingSetBytes >= memoryDuringTheRun - KernelCountSlack, $"peak {run.PeakWorkingSetBytes}, during the run {memoryDuringTheRun}");
    }

    [Fact]
    public void ARunThatNeverReachedItsFirstFrame_HasNoFigures_ButItsPeakMemory()
    {
        var memory = Environment.WorkingSet;
        var run = RunStats.NothingRan();

        Assert.Equal((0L, 0.0, 0.0, 0.0), (run.Frames, run.GameSeconds, run.BytesPerFrame, run.GameSecondsPerWallSecond));
        Assert.True(run.PeakWorkingSetBytes >= memory - KernelCountSlack);
    }
}
