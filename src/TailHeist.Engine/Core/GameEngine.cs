using System.Runtime.ExceptionServices;

namespace TailHeist.Engine;

/// <summary>Settings an engine is made with.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the one random source of the game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The key-value store; an in-memory one when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    public GameLog? Log { get; init; }

    /// <summary>Throw exceptions out of hooks and routines instead of logging them (tests want this).</summary>
    public bool RethrowFailures { get; init; }

    /// <summary>Run scene preparation on the calling thread at the start of a load, which makes loads exact in tests.</summary>
    public bool PrepareScenesInline { get; init; }
}

/// <summary>
/// The engine: scenes of objects and their components, time, routines and the services every part
/// of the game reaches. One engine runs on one thread, which is its main thread.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _removeQueue = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly List<EngineSystem> _pendingSystems = new();
    private readonly FaultLog _faults = new();
    private bool _inFrame;
    private bool _disposed;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        _current = this;
        Log = options.Log ?? new GameLog();
        Time = new GameClock();
        Random = new GameRandom(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        Templates = new TemplateLibrary(this);
        Texts = new TextLibrary();
        Hooks = new HookLists();
        Routines = new RoutineRunner(this);
        Scenes = new SceneDirector(this);
    }

    /// <summary>The engine running on this thread, if any.</summary>
    public static GameEngine? Current => _current;

    public EngineOptions Options { get; }
    public GameLog Log { get; }
    public GameClock Time { get; }
    public GameRandom Random { get; }
    public IKeyValueStore Store { get; }
    public TemplateLibrary Templates { get; }
    public TextLibrary Texts { get; }
    public SceneDirector Scenes { get; }

    /// <summary>The drawing area's size in pixels; the host writes it before every frame.</summary>
    public ScreenSize Screen { get; } = new();
    internal HookLists Hooks { get; }
    internal RoutineRunner Routines { get; }
    internal ChildSnapshots ChildSnapshots { get; } = new();

    /// <summary>How many failures of components and systems the engine has caught (and logged, or passed on) so far.</summary>
    public int FaultCount => _faults.Count;

    /// <summary>The last few of those failures' messages, oldest first: "Type on 'object' failed: message".</summary>
    public IReadOnlyList<string> RecentFaults => _faults.Recent();

    /// <summary>Makes this engine the current one of the calling thread (for hosts that step several engines on one thread).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Adds a subsystem; one added while a frame runs joins at the end of that frame.</summary>
    public void AddSystem(EngineSystem system)
    {
        if (_inFrame)
        {
            _pendingSystems.Add(system);
            return;
        }
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        foreach (var s in _pendingSystems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame: fixed physics steps for the game time that has built up (each: the behaviours'
    /// physics steps, then the systems' physics), frame steps, routines, animation and rigs, late
    /// steps, the camera brain, drawing (by the host, through <paramref name="draw"/>), end-of-frame
    /// destruction and, when one is allowed, scene activation.
    /// </summary>
    public void RunFrame(float realSeconds, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        _inFrame = true;
        try
        {
            RunFrameSteps(realSeconds, draw);
        }
        finally
        {
            _inFrame = false;
        }
        if (_pendingSystems.Count > 0)
        {
            foreach (var s in _pendingSystems) AddSystem(s);
            _pendingSystems.Clear();
        }
    }

    private void RunFrameSteps(float realSeconds, Action? draw)
    {
        Time.BeginFrame(realSeconds);

        while (Time.PhysicsAccumulator >= GameClock.PhysicsStepSeconds - 1e-7)
        {
            Time.PhysicsAccumulator -= GameClock.PhysicsStepSeconds;
            Time.InPhysicsStep = true;
            Hooks.RunPendingStarts(this);
            Hooks.RunPhysicsSteps(this);
            foreach (var s in _systems) s.PhysicsStep(GameClock.PhysicsStepSeconds);
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
        }

        Hooks.RunPendingStarts(this);
        Hooks.RunFrames(this);
        Routines.ResumeAll();
        foreach (var s in _systems) s.Animate(Time.FrameDelta);
        Hooks.RunLateFrames(this);
        foreach (var s in _systems) s.AfterLateFrame(Time.FrameDelta);

        draw?.Invoke();

        FinishDestruction();
        Hooks.Sweep();
        Scenes.ActivateIfAllowed();
    }

    /// <summary>First component of type <typeparamref name="T"/> on an active object of the loaded scenes: roots in creation order, depth first.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive) continue;
                var found = root.GetInChildren<T>();
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.IsAlive) root.GetAllInChildren(into);
    }

    /// <summary>The first active object with this name in the loaded scenes, depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive || !root.IsActiveInTree) continue;
                if (root.Name == name) return root;
                var found = FindActiveDescendant(root, name);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Destroys every object now, without waiting for a frame end. For shutting down.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            foreach (var scene in Scenes.AllScenes)
                foreach (var root in scene.Roots.ToArray())
                    root.Destroy();
            FinishDestruction();
        }
        catch (HookFailedException e)
        {
            // Shutting down: a hook that breaks is told, and everything else still goes.
            Log.Error(e.Message);
        }
        finally
        {
            foreach (var s in _systems) (s as IDisposable)?.Dispose();
            Log.Flush();
            if (_current == this) _current = null;
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueRemove(Component component) => _removeQueue.Add(component);

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportHookFailure(c, e);
        }
    }

    /// <summary>
    /// Logs a failure of <paramref name="c"/>'s code against it and counts it, or passes it on when
    /// the engine is set to; the caller carries on with the next component.
    /// </summary>
    internal void ReportHookFailure(Component c, Exception e)
    {
        var owner = c.OwnerOrNull;
        ReportFailure(owner != null ? $"{c.GetType().Name} on '{owner.Name}'" : c.GetType().Name, e);
    }

    internal void ReportFailure(string where, Exception e)
    {
        if (e is HookFailedException passedOn)
        {
            // Already counted where it happened; it is only on its way out.
            if (!_faults.IsHolding) ExceptionDispatchInfo.Throw(passedOn);
            _faults.Hold(passedOn);
            return;
        }
        var message = $"{where} failed: {e.Message}";
        _faults.Record(message);
        if (Options.RethrowFailures)
        {
            var failure = new HookFailedException(message, e);
            if (_faults.IsHolding) _faults.Hold(failure);
            else throw failure;
            return;
        }
        Log.Error($"{where} failed: {e}");
    }

    /// <summary>Counts and logs a failure that is never passed on: the engine has dealt with it (a scene build that threw).</summary>
    internal void NoteFailure(string message, Exception e)
    {
        _faults.Record(message);
        Log.Error($"{message}{Environment.NewLine}{e}");
    }

    /// <summary>Runs a walk over many objects whose hooks may fail; a failure that is passed on waits for the end of the walk.</summary>
    internal void WalkHoldingFailures<T>(T state, Action<T> walk) => _faults.Walk(state, walk);

    internal void FlushDestructionForSceneChange() => FinishDestruction();

    internal void NotifySceneActivated(Scene scene)
    {
        foreach (var s in _systems) s.SceneActivated(scene);
    }

    private void FinishDestruction() => WalkHoldingFailures(this, static engine => engine.FinishDestructionWalk());

    private void FinishDestructionWalk()
    {
        // Destruction hooks may destroy more; keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _removeQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch)
            {
                if (!obj.IsAlive) continue;
                obj.DetachFromParentForDestroy();
                obj.FinishDestroy();
            }
            for (var i = 0; i < _removeQueue.Count; i++)
                _removeQueue[i].RemoveNow();
            _removeQueue.Clear();
        }
        _destroyBatch.Clear();
    }

    private static SceneObject? FindActiveDescendant(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (!child.IsAlive || !child.IsActiveInTree) continue;
            if (child.Name == name) return child;
            var found = FindActiveDescendant(child, name);
            if (found != null) return found;
        }
        return null;
    }
}

/// <summary>A hook or routine threw while the engine was set to pass failures on.</summary>
public sealed class HookFailedException(string message, Exception inner) : Exception(message, inner);
