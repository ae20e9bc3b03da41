namespace TailHeist.Engine;

/// <summary>Adds the animation, rig, camera and particle systems, for set-ups that want all four.</summary>
public static class MotionSetup
{
    /// <summary>Adds the four motion systems; like every system, at boot and once.</summary>
    public static GameEngine UseMotion(this GameEngine engine)
    {
        engine.AddSystem(new AnimationSystem());
        engine.AddSystem(new RigSystem());
        engine.AddSystem(new CameraSystem());
        engine.AddSystem(new ParticleSimulation());
        return engine;
    }
}
