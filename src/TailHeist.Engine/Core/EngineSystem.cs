namespace TailHeist.Engine;

/// <summary>
/// A subsystem that takes part in every frame (physics, animation, rigs, cameras). Each method runs on
/// the main thread at its place in the frame; see <see cref="GameEngine.RunFrame"/> for the order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Runs after the behaviours' physics steps, once per fixed step.</summary>
    public virtual void PhysicsStep(float seconds) { }

    /// <summary>Runs after the routines have resumed: animation, then rigs.</summary>
    public virtual void Animate(float seconds) { }

    /// <summary>Runs after the late steps: the camera brain.</summary>
    public virtual void AfterLateFrame(float seconds) { }

    /// <summary>Runs when a scene has been activated and built.</summary>
    public virtual void SceneActivated(Scene scene) { }

    /// <summary>Systems run in ascending order.</summary>
    public virtual int Order => 0;
}
