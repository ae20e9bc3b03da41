using System.Diagnostics;

namespace TailHeist.Engine;

/// <summary>
/// Where the time of a frame goes, for the benchmarks: each system's steps and the components' hooks
/// and routines, summed while <see cref="Enabled"/>. Costs nothing while off.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<Type, long> _systemTicks = new();
    private long _hookTicks;

    public bool Enabled { get; set; }

    /// <summary>Frames run while enabled.</summary>
    public long Frames { get; internal set; }

    /// <summary>Milliseconds spent in the steps of the system of this type, in all, since the last reset.</summary>
    public double SystemMilliseconds<T>() where T : EngineSystem =>
        _systemTicks.TryGetValue(typeof(T), out var ticks) ? Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds : 0;

    /// <summary>Milliseconds spent in the components' hooks and routines (the game's rules), in all, since the last reset.</summary>
    public double HookMilliseconds => Stopwatch.GetElapsedTime(0, _hookTicks).TotalMilliseconds;

    public void Reset()
    {
        _systemTicks.Clear();
        _hookTicks = 0;
        Frames = 0;
    }

    internal void AddSystem(Type type, long ticks) =>
        _systemTicks[type] = _systemTicks.GetValueOrDefault(type) + ticks;

    internal void AddHooks(long ticks) => _hookTicks += ticks;
}
