using System.Diagnostics;

namespace TailHeist.Engine;

// The engine's subsystems. They are all added at boot, in one place, and found afterwards; nothing
// adds a system on first use, so a missing one is named when the engine boots rather than when
// some component happens to need it.
public sealed partial class GameEngine
{
    private readonly List<EngineSystem> _systems = new();

    private enum SystemPhase { Physics, Animate, AfterLateFrame }

    /// <summary>
    /// True once the set of systems is fixed: at <see cref="Boot"/>, at the first frame or at the first
    /// lookup of a system, whichever comes first.
    /// </summary>
    public bool IsBooted { get; private set; }

    /// <summary>Adds a subsystem. Every system is added at boot, before the first frame and before anything looks one up.</summary>
    /// <exception cref="InvalidOperationException">The engine has booted, or already has a system of that type.</exception>
    public void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var name = system.GetType().Name;
        if (IsBooted)
            throw new InvalidOperationException($"{name} was added after the engine booted: add every system before the first frame.");
        if (FindSystem(system.GetType()) != null)
            throw new InvalidOperationException($"{name} was added twice.");
        system.JoinEngine(this);
        // After the last of equal order, so that systems of one order run in the order they were added.
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
    }

    /// <summary>
    /// Ends boot: checks that every system that was added has the systems it needs, then lets each
    /// one find the others. Runs by itself at the first frame or the first lookup of a system.
    /// </summary>
    /// <exception cref="InvalidOperationException">A system needs one that was not added; the message names both.</exception>
    public void Boot()
    {
        if (IsBooted) return;
        foreach (var system in _systems)
            foreach (var need in system.Needs)
                if (FindSystem(need) == null)
                    throw new InvalidOperationException($"{system.GetType().Name} needs {need.Name}, which was not added at boot.");
        IsBooted = true;
        foreach (var system in _systems) system.Booted();
    }

    /// <summary>The system of type <typeparamref name="T"/>, or null when the game runs without one. Never adds one.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        Boot();
        return (T?)FindSystem(typeof(T));
    }

    /// <summary>The system of type <typeparamref name="T"/>. Never adds one.</summary>
    /// <exception cref="InvalidOperationException">It was not added at boot; the message names it.</exception>
    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} was not added at boot: {HowToAdd<T>()}.");

    /// <summary>The system of type <typeparamref name="T"/> that <paramref name="user"/> works with; look it up once, when the component is created.</summary>
    /// <exception cref="InvalidOperationException">It was not added at boot; the message names it and the component.</exception>
    public T RequireSystem<T>(Component user) where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException(
            $"{user.GetType().Name} on '{user.Owner.Name}' needs {typeof(T).Name}, which was not added at boot: {HowToAdd<T>()}.");

    internal void NotifySceneActivated(Scene scene)
    {
        foreach (var system in _systems)
        {
            try
            {
                system.SceneActivated(scene);
            }
            catch (Exception e)
            {
                ReportFailure(system.GetType().Name, e);
            }
        }
    }

    private static string HowToAdd<T>() => $"add it with engine.AddSystem(new {typeof(T).Name}()) before the first frame";

    private EngineSystem? FindSystem(Type type)
    {
        foreach (var system in _systems)
            if (type.IsInstanceOfType(system)) return system;
        return null;
    }

    private void RunSystems(SystemPhase phase, float seconds)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            var from = Profile.Enabled ? Stopwatch.GetTimestamp() : 0;
            try
            {
                switch (phase)
                {
                    case SystemPhase.Physics: system.PhysicsStep(seconds); break;
                    case SystemPhase.Animate: system.Animate(seconds); break;
                    default: system.AfterLateFrame(seconds); break;
                }
            }
            catch (Exception e)
            {
                ReportFailure(system.GetType().Name, e);
            }
            if (Profile.Enabled) Profile.AddSystem(system.GetType(), Stopwatch.GetTimestamp() - from);
        }
    }
}
