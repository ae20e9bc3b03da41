using System.Collections;

namespace TailHeist.Engine;

/// <summary>A running routine. Keep it to stop it later; yield it from another routine to wait for its end.</summary>
public sealed class Routine : Wait
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }
    internal string? DelayedOperation { get; set; }
    internal long EarliestFrame;
    internal double WakeTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
}
