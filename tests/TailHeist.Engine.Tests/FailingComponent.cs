using TailHeist.Engine;

namespace TailHeist.Engine.Tests;

/// <summary>Throws from the one hook named by <see cref="FailIn"/> ("on", "frame", "off", "removed"), with a message naming it.</summary>
public sealed class FailingComponent : Component
{
    public string FailIn { get; set; } = "";

    /// <summary>Runs in the switch-off hook before it would fail, for faults that come after some work.</summary>
    public Action<FailingComponent>? OnSwitchedOffAction { get; set; }

    /// <summary>Runs in the removal hook before it would fail.</summary>
    public Action<FailingComponent>? OnRemovedAction { get; set; }

    private void FailIf(string hook)
    {
        if (FailIn == hook) throw new InvalidOperationException($"broken {hook} hook");
    }

    protected override void OnSwitchedOn() => FailIf("on");
    protected override void OnFrame() => FailIf("frame");

    protected override void OnSwitchedOff()
    {
        OnSwitchedOffAction?.Invoke(this);
        FailIf("off");
    }

    protected override void OnRemoved()
    {
        OnRemovedAction?.Invoke(this);
        FailIf("removed");
    }
}
