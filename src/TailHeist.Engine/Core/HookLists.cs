namespace TailHeist.Engine;

/// <summary>
/// The switched-on components that take each step hook, in the order they were switched on.
/// Leaving only blanks a slot, so lists can be walked while hooks switch components on and off;
/// blanks are swept out at the end of the frame.
/// </summary>
internal sealed class HookLists
{
    private const int PendingStart = 0;
    private const int Physics = 1;
    private const int Frame = 2;
    private const int Late = 3;

    private readonly List<Component?>[] _lists = [new(), new(), new(), new()];
    private readonly bool[] _hasBlanks = new bool[4];

    public int FrameCount => _lists[Frame].Count;

    public void Join(Component c)
    {
        if (!c.HasStarted && (c.Hooks & HookSet.FirstStep) != 0) Add(PendingStart, c);
        if ((c.Hooks & HookSet.PhysicsStep) != 0) Add(Physics, c);
        if ((c.Hooks & HookSet.Frame) != 0) Add(Frame, c);
        if ((c.Hooks & HookSet.LateFrame) != 0) Add(Late, c);
    }

    public void Leave(Component c)
    {
        for (var k = 0; k < 4; k++)
        {
            var slot = c.Slots[k];
            if (slot < 0) continue;
            _lists[k][slot] = null;
            c.Slots[k] = -1;
            _hasBlanks[k] = true;
        }
    }

    /// <summary>Runs the start-up hook of every switched-on component that has not had it yet.</summary>
    public void RunPendingStarts(GameEngine engine)
    {
        var list = _lists[PendingStart];
        if (list.Count == 0) return;
        // Start-up hooks may switch further components on; those start in this same pass.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            list[i] = null;
            c.Slots[PendingStart] = -1;
            if (c.HasStarted) continue;
            c.HasStarted = true;
            engine.Guard(c, static x => x.RunFirstStep());
        }
        list.Clear();
        _hasBlanks[PendingStart] = false;
    }

    public void RunPhysicsSteps(GameEngine engine) => Run(engine, _lists[Physics], static c => c.RunPhysicsStep());
    public void RunFrames(GameEngine engine) => Run(engine, _lists[Frame], static c => c.RunFrame());
    public void RunLateFrames(GameEngine engine) => Run(engine, _lists[Late], static c => c.RunLateFrame());

    private static void Run(GameEngine engine, List<Component?> list, Action<Component> hook)
    {
        // Components switched on during this pass wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.HasStarted && (c.Hooks & HookSet.FirstStep) != 0) continue;
            engine.Guard(c, hook);
        }
    }

    /// <summary>Closes the gaps left by components that switched off this frame.</summary>
    public void Sweep()
    {
        for (var k = 1; k < 4; k++)
        {
            if (!_hasBlanks[k]) continue;
            var list = _lists[k];
            var write = 0;
            for (var read = 0; read < list.Count; read++)
            {
                var c = list[read];
                if (c == null) continue;
                list[write] = c;
                c.Slots[k] = write;
                write++;
            }
            list.RemoveRange(write, list.Count - write);
            _hasBlanks[k] = false;
        }
    }

    private void Add(int k, Component c)
    {
        if (c.Slots[k] >= 0) return;
        c.Slots[k] = _lists[k].Count;
        _lists[k].Add(c);
    }
}
