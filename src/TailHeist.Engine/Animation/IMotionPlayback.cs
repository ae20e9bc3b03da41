namespace TailHeist.Engine;

/// <summary>A motion source bound to one driver's objects.</summary>
public interface IMotionPlayback
{
    /// <summary>
    /// Poses the driver's objects for <paramref name="time"/> seconds into the motion. A weight below 1
    /// moves each value only that share of the way from where it stands (fades and upper layers).
    /// <paramref name="deltaSeconds"/> is the game time since the last call (0 on the first).
    /// </summary>
    void Apply(float time, float deltaSeconds, float weight);
}
