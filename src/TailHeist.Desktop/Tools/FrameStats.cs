namespace TailHeist.Desktop;

/// <summary>The averages of the last <see cref="Window"/> frames' samples; allocates nothing once made.</summary>
public sealed class FrameStats
{
    public const int Window = 30;

    private readonly FrameSample[] _samples = new FrameSample[Window];
    private int _next;

    /// <summary>Samples held, up to <see cref="Window"/>.</summary>
    public int Count { get; private set; }

    public void Add(in FrameSample sample)
    {
        _samples[_next] = sample;
        _next = (_next + 1) % Window;
        if (Count < Window) Count++;
    }

    public void Clear()
    {
        _next = 0;
        Count = 0;
    }

    /// <summary>The mean of the samples held; all zero when there are none.</summary>
    public FrameSample Average()
    {
        if (Count == 0) return default;
        double interval = 0, cpu = 0, physics = 0, draws = 0, bytes = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref _samples[i];
            interval += s.IntervalMilliseconds;
            cpu += s.CpuMilliseconds;
            physics += s.PhysicsMilliseconds;
            draws += s.DrawCalls;
            bytes += s.AllocatedBytes;
        }
        return new FrameSample(interval / Count, cpu / Count, physics / Count,
            (int)Math.Round(draws / Count), (long)Math.Round(bytes / Count));
    }
}
