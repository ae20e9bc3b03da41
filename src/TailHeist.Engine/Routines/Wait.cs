namespace TailHeist.Engine;

/// <summary>
/// What a routine yields to pause. <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame.
/// Wait objects hold no progress of their own, so one instance can be yielded again and again.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new WaitFrame();

    // Recent waits by their length: a routine that waits a second again and again (a countdown) then
    // allocates nothing. A wait holds no progress, so one can be handed to any number of routines.
    private const int CacheBits = 6;
    private static readonly WaitSeconds?[] Recent = new WaitSeconds?[1 << CacheBits];

    /// <summary>A wait for <paramref name="seconds"/> of game time; the same length may give the same (unchanging) object.</summary>
    public static WaitSeconds ForSeconds(float seconds)
    {
        var slot = (int)((uint)BitConverter.SingleToInt32Bits(seconds) * 2654435761u >> (32 - CacheBits));
        var cached = Recent[slot];
        if (cached != null && cached.Seconds.Equals(seconds)) return cached;
        var made = new WaitSeconds(seconds);
        // Engines on other threads may race for a slot; whichever wait lands there is as good as the other.
        Recent[slot] = made;
        return made;
    }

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
