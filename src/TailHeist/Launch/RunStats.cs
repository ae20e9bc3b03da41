namespace TailHeist.Launch;

/// <summary>How a run went: frames, game and wall seconds, bytes allocated per frame, the process's peak memory.</summary>
public sealed record RunStats(long Frames, double GameSeconds, double WallSeconds, double BytesPerFrame, long PeakWorkingSetBytes)
{
    public double GameSecondsPerWallSecond => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>A run that never got to its first frame (the window did not open): only the memory is known.</summary>
    public static RunStats NothingRan() => new(0, 0, 0, 0, RunMeter.PeakWorkingSet());
}
