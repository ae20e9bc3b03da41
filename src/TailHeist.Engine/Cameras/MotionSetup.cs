namespace TailHeist.Engine;

/// <summary>Registers the animation, rig, camera and particle systems.</summary>
public static class MotionSetup
{
    /// <summary>Adds each motion system the engine does not have yet; safe to call twice.</summary>
    public static GameEngine UseMotion(this GameEngine engine)
    {
        if (engine.GetSystem<AnimationSystem>() == null) engine.AddSystem(new AnimationSystem());
        if (engine.GetSystem<RigSystem>() == null) engine.AddSystem(new RigSystem());
        if (engine.GetSystem<CameraSystem>() == null) engine.AddSystem(new CameraSystem());
        if (engine.GetSystem<ParticleSimulation>() == null) engine.AddSystem(new ParticleSimulation());
        return engine;
    }
}
