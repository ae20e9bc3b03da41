namespace TailHeist.Desktop;

/// <summary>What one frame cost.</summary>
/// <param name="IntervalMilliseconds">From the start of this frame to the start of the next: what the player sees.</param>
/// <param name="CpuMilliseconds">The frame's own work, up to handing the picture to the display (no waiting for vsync).</param>
/// <param name="PhysicsMilliseconds">Time in the physics world's steps.</param>
/// <param name="DrawCalls">Draw calls of the 3D scene.</param>
/// <param name="AllocatedBytes">Bytes allocated on the main thread.</param>
public readonly record struct FrameSample(
    double IntervalMilliseconds, double CpuMilliseconds, double PhysicsMilliseconds, int DrawCalls, long AllocatedBytes);
