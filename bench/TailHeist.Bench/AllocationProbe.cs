using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace TailHeist.Bench;

/// <summary>
/// Names what a stretch of code allocates on the calling thread: the runtime reports a sampled
/// allocation about every 100 KB, with the type of the object that crossed the mark, so over long
/// runs the counts per type follow the bytes. Compiler-made closure and iterator types carry the
/// name of the method that made them, which is usually enough to find the line.
/// </summary>
/// <remarks>
/// The reports arrive late and on another thread, so each is kept by its own time stamp and thread
/// (on Linux, where the thread of a report can be told) against the stretches marked by
/// <see cref="Start"/> and <see cref="Stop"/>; <see cref="Samples"/> waits for the last to come in.
/// </remarks>
public sealed partial class AllocationProbe : EventListener
{
    private const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, int> _samples = new();
    private readonly List<(DateTime From, DateTime To)> _stretches = new();
    private readonly List<(DateTime At, long Thread, string Type)> _pending = new();
    private DateTime? _from;
    private long _thread = -1;

    /// <summary>Starts a stretch of the calling thread's work whose allocations count.</summary>
    public void Start()
    {
        _thread = OperatingSystem.IsLinux() ? gettid() : -1;
        _from = DateTime.UtcNow;
    }

    public void Stop()
    {
        if (_from is not { } from) return;
        lock (_stretches) _stretches.Add((from, DateTime.UtcNow));
        _from = null;
    }

    /// <summary>Types by samples in the stretches, most first; waits for the late reports.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Samples()
    {
        Thread.Sleep(TimeSpan.FromSeconds(2));
        lock (_stretches)
        {
            _samples.Clear();
            foreach (var (at, thread, type) in _pending)
            {
                if (_thread >= 0 && thread != _thread) continue;
                if (!_stretches.Any(s => at >= s.From && at <= s.To)) continue;
                _samples[type] = _samples.GetValueOrDefault(type) + 1;
            }
            return _samples.OrderByDescending(s => s.Value).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeProvider) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventId != AllocationTickEvent || data.PayloadNames is not { } names) return;
        var index = names.IndexOf("TypeName");
        if (index < 0 || data.Payload?[index] is not string type) return;
        lock (_stretches) _pending.Add((data.TimeStamp.ToUniversalTime(), data.OSThreadId, type));
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
