namespace TailHeist.Engine;

/// <summary>What an emitter does once it has stopped emitting and its last particle has died.</summary>
public enum StopAction
{
    None,
    /// <summary>Destroys the emitter's object (at the end of the frame).</summary>
    Destroy,
    /// <summary>Tells every <see cref="IParticlesStoppedHandler"/> component of the emitter's object.</summary>
    Notify,
}
