using System.Diagnostics;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// F3's figures: frame interval and CPU time, physics time, draw calls and bytes allocated per frame,
/// averaged over the last <see cref="FrameStats.Window"/> frames and written out
/// <see cref="RefreshesPerSecond"/> times a second, so they can be read. Showing it switches the
/// engine's frame profile on (for the physics time) and hiding it puts the profile back as it was.
/// While hidden it measures nothing; while shown it allocates nothing.
/// </summary>
/// <remarks>
/// The host calls <see cref="BeginFrame"/> at the start of each frame and <see cref="EndFrame"/> just
/// before the frame is handed to the display, both on the window thread, only while shown. A frame's
/// sample is complete at the next frame's start: the interval, physics and allocations run from one
/// start to the next, the CPU time from the start to the hand-over.
/// </remarks>
public sealed class StatsOverlay(
    FrameProfile? profile, Func<double> physicsMilliseconds, Func<long>? clock = null, Func<long>? allocatedBytes = null)
{
    public const int RefreshesPerSecond = 4;

    private readonly Func<long> _clock = clock ?? Stopwatch.GetTimestamp;
    private readonly Func<long> _allocatedBytes = allocatedBytes ?? (static () => GC.GetAllocatedBytesForCurrentThread());
    private bool _profileWasOn;
    private bool _frameEnded;
    private bool _shownOnce;
    private long _frameStart;
    private long _allocatedAtStart;
    private double _physicsAtStart;
    private double _cpuMilliseconds;
    private int _drawCalls;
    private long _lastShown;

    public bool IsShown { get; private set; }

    public FrameStats Stats { get; } = new();

    public StatsText Text { get; } = new();

    public void Toggle() => Show(!IsShown);

    public void Show(bool shown)
    {
        if (shown == IsShown) return;
        IsShown = shown;
        if (profile != null)
        {
            if (shown) _profileWasOn = profile.Enabled;
            profile.Enabled = shown || _profileWasOn;
        }
        if (!shown) return;
        // Figures from an earlier showing would be stale: start afresh.
        Stats.Clear();
        Text.Clear();
        _frameEnded = false;
        _shownOnce = false;
    }

    public void BeginFrame()
    {
        var now = _clock();
        var allocated = _allocatedBytes();
        var physics = physicsMilliseconds();
        if (_frameEnded)
        {
            Stats.Add(new FrameSample(Milliseconds(now - _frameStart), _cpuMilliseconds, physics - _physicsAtStart, _drawCalls,
                allocated - _allocatedAtStart));
            if (!_shownOnce || now - _lastShown >= Stopwatch.Frequency / RefreshesPerSecond)
            {
                Text.Show(Stats.Average());
                _lastShown = now;
                _shownOnce = true;
            }
        }
        _frameStart = now;
        _allocatedAtStart = allocated;
        _physicsAtStart = physics;
        _frameEnded = false;
    }

    /// <param name="drawCalls">The frame's draw calls, as the renderer counted them.</param>
    public void EndFrame(int drawCalls)
    {
        _cpuMilliseconds = Milliseconds(_clock() - _frameStart);
        _drawCalls = drawCalls;
        _frameEnded = true;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
