namespace TailHeist.Engine;

/// <summary>
/// Passes the stop report of an emitter on its object to a handler elsewhere (an effect's root that
/// must remove itself when a particle system deep inside it has played out).
/// </summary>
public sealed class StopRelay : Component, IParticlesStoppedHandler
{
    public IParticlesStoppedHandler? Target { get; set; }

    public void OnParticlesStopped(ParticleEmitter emitter) => Target?.OnParticlesStopped(emitter);
}
