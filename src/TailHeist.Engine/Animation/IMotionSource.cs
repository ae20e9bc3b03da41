namespace TailHeist.Engine;

/// <summary>
/// What an animation state plays: a keyed clip or a procedural motion. A source is bound once per
/// driver that plays it; the binding holds everything that belongs to that driver.
/// </summary>
public interface IMotionSource
{
    /// <summary>Length in seconds; 0 for a motion that runs until something else is played.</summary>
    float Length { get; }

    /// <summary>Starts again from the beginning at the end (ignored when <see cref="Length"/> is 0).</summary>
    bool Loops { get; }

    /// <summary>Named operations to call at times in the motion, in time order.</summary>
    IReadOnlyList<ClipEvent> Events { get; }

    IMotionPlayback Bind(AnimationDriver driver);
}
