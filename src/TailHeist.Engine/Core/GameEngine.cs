using System.Diagnostics;

namespace TailHeist.Engine;

/// <summary>
/// The engine: scenes of objects and their components, time, routines and the services every part
/// of the game reaches. One engine runs on one thread, which is its main thread.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _removeQueue = new();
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

    /// <summary>No picture is made of this engine; see <see cref="EngineOptions.Headless"/>.</summary>
    public bool IsHeadless => Options.Headless;

    /// <summary>The device the game runs on; see <see cref="EngineOptions.Platform"/>.</summary>
    public DevicePlatform Platform => Options.Platform;
    public GameLog Log { get; }
    public GameClock Time { get; }
    public GameRandom Random { get; }
    public IKeyValueStore Store { get; }
    public TemplateLibrary Templates { get; }
    public TextLibrary Texts { get; }
    public SceneDirector Scenes { get; }

    /// <summary>The drawing area's size in pixels; the host writes it before every frame.</summary>
    public ScreenSize Screen { get; } = new();
    /// <summary>Where the frames' time goes, when switched on (the benchmarks).</summary>
    public FrameProfile Profile { get; } = new();

    internal HookLists Hooks { get; }
    internal RoutineRunner Routines { get; }
    internal ChildSnapshots ChildSnapshots { get; } = new();
    internal ComponentCensus Census { get; } = new();

    /// <summary>Makes this engine the current one of the calling thread (for hosts that step several engines on one thread).</summary>
    public void MakeCurrent() => _current = this;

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
        Boot();
        RunFrameSteps(realSeconds, draw);
    }

    private void RunFrameSteps(float realSeconds, Action? draw)
    {
        Time.BeginFrame(realSeconds);
        var profiling = Profile.Enabled;
        if (profiling) Profile.Frames++;

        while (Time.PhysicsAccumulator >= GameClock.PhysicsStepSeconds - 1e-7)
        {
            Time.PhysicsAccumulator -= GameClock.PhysicsStepSeconds;
            Time.InPhysicsStep = true;
            var hooksFrom = profiling ? Stopwatch.GetTimestamp() : 0;
            Hooks.RunPendingStarts(this);
            Hooks.RunPhysicsSteps(this);
            if (profiling) Profile.AddHooks(Stopwatch.GetTimestamp() - hooksFrom);
            RunSystems(SystemPhase.Physics, GameClock.PhysicsStepSeconds);
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
        }

        var from = profiling ? Stopwatch.GetTimestamp() : 0;
        Hooks.RunPendingStarts(this);
        Hooks.RunFrames(this);
        Routines.ResumeAll();
        if (profiling) Profile.AddHooks(Stopwatch.GetTimestamp() - from);
        RunSystems(SystemPhase.Animate, Time.FrameDelta);
        from = profiling ? Stopwatch.GetTimestamp() : 0;
        Hooks.RunLateFrames(this);
        if (profiling) Profile.AddHooks(Stopwatch.GetTimestamp() - from);
        RunSystems(SystemPhase.AfterLateFrame, Time.FrameDelta);

        draw?.Invoke();

        FinishDestruction();
        Hooks.Sweep();
        Scenes.ActivateIfAllowed();
        EngineFaultForTests?.Invoke();
    }

    // The searches walk the scenes by index: they run every frame in places, and must not allocate.

    /// <summary>First component of type <typeparamref name="T"/> on an active object of the loaded scenes: roots in creation order, depth first.</summary>
    public T? FindFirst<T>() where T : class
    {
        if (!Census.MayHave(typeof(T))) return null;
        var scenes = Scenes.Loaded;
        for (var s = 0; s < scenes.Length; s++)
        {
            var roots = scenes[s].RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.IsAlive) continue;
                var found = root.GetInChildren<T>();
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        if (!Census.MayHave(typeof(T))) return;
        var scenes = Scenes.Loaded;
        for (var s = 0; s < scenes.Length; s++)
        {
            var roots = scenes[s].RootList;
            for (var i = 0; i < roots.Count; i++)
                if (roots[i].IsAlive) roots[i].GetAllInChildren(into);
        }
    }

    /// <summary>The first active object with this name in the loaded scenes, depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        var scenes = Scenes.Loaded;
        for (var s = 0; s < scenes.Length; s++)
        {
            var roots = scenes[s].RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.IsAlive || !root.IsActiveInTree) continue;
                if (root.Name == name) return root;
                var found = FindActiveDescendant(root, name);
                if (found != null) return found;
            }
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

    internal void FlushDestructionForSceneChange() => FinishDestruction();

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
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.ChildAt(i);
            if (!child.IsAlive || !child.IsActiveInTree) continue;
            if (child.Name == name) return child;
            var found = FindActiveDescendant(child, name);
            if (found != null) return found;
        }
        return null;
    }
}

