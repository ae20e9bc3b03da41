namespace TailHeist.Engine;

/// <summary>Moves every switched-on particle emitter on by the frame's game time, after the late steps and the camera.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleEmitter> _stepping = new();
    private uint _seeds;

    public override int Order => MotionOrder.Particles;

    /// <summary>The switched-on emitters, in the order they were switched on; the renderer draws their live particles.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public override void AfterLateFrame(float seconds)
    {
        // Stop notices may switch emitters on and off; walk a copy so that the list can change meanwhile.
        _stepping.Clear();
        _stepping.AddRange(_emitters);
        foreach (var emitter in _stepping)
            if (emitter.IsActiveAndEnabled) emitter.Simulate(seconds);
        _stepping.Clear();
    }

    internal uint NextSeed() => unchecked(++_seeds * 2654435761u);

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);
}
