using System.Diagnostics;

namespace TailHeist.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Median wall time in milliseconds of one call, over <paramref name="samples"/> calls after a warm-up.</summary>
    public static double MedianMilliseconds(Action work, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++) work();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Managed bytes this thread allocates per call, averaged over <paramref name="calls"/> calls after a warm-up.</summary>
    public static double BytesPerCall(Action work, int warmup, int calls)
    {
        for (var i = 0; i < warmup; i++) work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
