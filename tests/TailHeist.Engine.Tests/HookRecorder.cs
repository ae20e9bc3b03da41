using TailHeist.Engine;

namespace TailHeist.Engine.Tests;

/// <summary>Records every hook it receives as "name:hook" into a shared list.</summary>
public sealed class HookRecorder : Component
{
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "";
    public Action<HookRecorder>? OnFrameAction { get; set; }

    private void Note(string hook) => (Journal ??= new()).Add($"{(Label.Length > 0 ? Label : Owner.Name)}:{hook}");

    protected override void OnCreated() => Note("created");
    protected override void OnSwitchedOn() => Note("on");
    protected override void OnFirstStep() => Note("first");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected override void OnLateFrame() => Note("late");
    protected override void OnSwitchedOff() => Note("off");
    protected override void OnRemoved() => Note("removed");
}

/// <summary>A fresh headless engine per test, with the systems it is given (none: a bare engine), disposed at the end.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(params EngineSystem[] systems)
    {
        Host = new HeadlessHost();
        foreach (var system in systems) Host.Engine.AddSystem(system);
    }

    protected HeadlessHost Host { get; }
    protected GameEngine Engine => Host.Engine;

    public void Dispose() => Host.Dispose();
}
