namespace TailHeist.Engine;

/// <summary>
/// What a routine yields to pause. <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame.
/// Wait objects hold no progress of their own, so one instance can be yielded again and again.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new WaitFrame();

    public static WaitSeconds ForSeconds(float seconds) => new(seconds);

    public static WaitUntil ForCondition(Func<bool> condition) => new(condition);

    private sealed class WaitFrame : Wait;
}

/// <summary>Waits for a span of game time, which the time scale stretches or stops.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; it is tested once per frame, in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
