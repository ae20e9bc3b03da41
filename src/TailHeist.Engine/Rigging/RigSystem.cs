namespace TailHeist.Engine;

/// <summary>Evaluates every switched-on constraint rig in the animation phase of the frame, after the animation drivers.</summary>
public sealed class RigSystem : EngineSystem
{
    private readonly List<ConstraintRig> _rigs = new();

    public override int Order => MotionOrder.Rigs;

    public override void Animate(float seconds)
    {
        for (var i = 0; i < _rigs.Count; i++) _rigs[i].Evaluate(seconds);
    }

    internal void Add(ConstraintRig rig) => _rigs.Add(rig);

    internal void Remove(ConstraintRig rig) => _rigs.Remove(rig);
}
