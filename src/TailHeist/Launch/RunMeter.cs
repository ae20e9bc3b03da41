using System.Diagnostics;
using TailHeist.Engine;

namespace TailHeist.Launch;

/// <summary>
/// Measures a run of frames, headless or in the window, from its first frame to its end: the game
/// seconds it played per wall second, the bytes allocated per frame and the process's peak memory.
/// Started just before the first frame, so opening a window or building the engine is not counted.
/// </summary>
public sealed class RunMeter
{
    private readonly GameEngine _engine;
    private readonly Stopwatch _clock;
    private readonly long _framesBefore;
    private readonly double _gameBefore;
    private readonly long _allocatedBefore;
    private RunStats? _stopped;

    private RunMeter(GameEngine engine)
    {
        _engine = engine;
        _framesBefore = engine.Time.FrameCount;
        _gameBefore = engine.Time.GameTime;
        _allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        _clock = Stopwatch.StartNew();
    }

    public static RunMeter Start(GameEngine engine) => new(engine);

    /// <summary>The figures of the run so far; the first call ends the run, later calls answer the same figures.</summary>
    public RunStats Stop()
    {
        if (_stopped != null) return _stopped;
        var wall = _clock.Elapsed.TotalSeconds;
        var frames = _engine.Time.FrameCount - _framesBefore;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedBefore;
        _stopped = new RunStats(frames, _engine.Time.GameTime - _gameBefore, wall, frames > 0 ? allocated / (double)frames : 0, PeakWorkingSet());
        return _stopped;
    }

    /// <summary>The most memory the process has held at once so far, in bytes.</summary>
    public static long PeakWorkingSet()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }
}
