namespace TailHeist.Engine;

/// <summary>A component told when an emitter on its object, set to <see cref="StopAction.Notify"/>, has stopped.</summary>
public interface IParticlesStoppedHandler
{
    /// <summary>Runs on the main thread after the late steps, in the frame the last particle died.</summary>
    void OnParticlesStopped(ParticleEmitter emitter);
}
