namespace TailHeist.Engine;

/// <summary>
/// A subsystem that takes part in every frame (physics, animation, rigs, cameras). Each method runs on
/// the main thread at its place in the frame; see <see cref="GameEngine.RunFrame"/> for the order.
/// </summary>
/// <remarks>
/// Systems are added to the engine at boot, each once. A system that works with others lists them in
/// <see cref="Needs"/>; the engine checks them when it boots and then calls <see cref="Booted"/>,
/// where the system finds them. A system that throws is logged against it and the frame goes on.
/// </remarks>
public abstract class EngineSystem
{
    private GameEngine? _engine;

    /// <summary>The systems this one works with; booting fails, naming the missing one, unless each was added.</summary>
    public virtual IReadOnlyList<Type> Needs => Type.EmptyTypes;

    /// <summary>Systems run in ascending order.</summary>
    public virtual int Order => 0;

    /// <summary>The engine this system was added to.</summary>
    protected GameEngine Engine =>
        _engine ?? throw new InvalidOperationException($"{GetType().Name} has not been added to an engine.");

    /// <summary>Runs after the behaviours' physics steps, once per fixed step.</summary>
    public virtual void PhysicsStep(float seconds) { }

    /// <summary>Runs after the routines have resumed: animation, then rigs.</summary>
    public virtual void Animate(float seconds) { }

    /// <summary>Runs after the late steps: the camera brain.</summary>
    public virtual void AfterLateFrame(float seconds) { }

    /// <summary>Runs when a scene has been activated and built.</summary>
    public virtual void SceneActivated(Scene scene) { }

    /// <summary>Runs once when the engine boots, after every system was added and every need checked: find the other systems here.</summary>
    protected internal virtual void Booted() { }

    internal void JoinEngine(GameEngine engine)
    {
        if (_engine != null && _engine != engine)
            throw new InvalidOperationException($"{GetType().Name} already belongs to another engine.");
        _engine = engine;
    }
}
