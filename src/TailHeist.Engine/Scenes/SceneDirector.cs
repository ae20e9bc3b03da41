namespace TailHeist.Engine;

/// <summary>Registered scenes by name, the active scene, the holding scene of survivors, and loads.</summary>
/// <remarks>
/// A scene change destroys the active scene's objects (all but those kept across loads), makes the
/// new scene the active one and builds it. Rules for the awkward cases:
/// - An object made by a destruction hook while the old scene goes lands in the new scene, like an
///   object made in its build; it goes when that scene goes.
/// - A build that throws leaves no half-built scene: the objects it made are destroyed and the engine
///   stays on an empty scene of that name (the old scene is gone by then). The failure is logged and
///   counted in <see cref="GameEngine.FaultCount"/>; a background load ends done and failed, and
///   <see cref="LoadNow"/> throws a <see cref="SceneBuildException"/>. Either way the engine plays on.
/// </remarks>
public sealed class SceneDirector
{
    /// <summary>Name of the holding scene for objects marked to survive scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<SceneSetup>> _registered = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = new();
    private readonly Scene[] _loaded;

    internal SceneDirector(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled");
        KeptScene = new Scene(KeptSceneName, keepsAcrossLoads: true);
        _loaded = [ActiveScene, KeptScene];
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }

    /// <summary>The active scene, then the holding scene of survivors.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    internal IEnumerable<Scene> AllScenes => _loaded;
    internal Scene[] Loaded => _loaded;

    /// <summary>
    /// Raised after a scene has been activated and built (or left empty by a build that failed). A
    /// handler that throws is logged against its component (when it is a component's) and counted, and
    /// the other handlers still run.
    /// </summary>
    public event Action<Scene>? Activated;

    public void Register(string name, Func<SceneSetup> makeSetup) => _registered[name] = makeSetup;

    public void Register(string name, Action<Scene> build) => Register(name, () => new SceneBuilder(build));

    public bool IsRegistered(string name) => _registered.ContainsKey(name);

    /// <summary>Switches to the named scene at once, preparing it on this thread.</summary>
    /// <exception cref="SceneBuildException">The scene's build threw; the engine is on an empty scene of that name.</exception>
    public void LoadNow(string name)
    {
        var setup = MakeSetup(name) ?? throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        setup.Prepare(static _ => { });
        if (Activate(name, setup) is { } failure) throw failure;
    }

    /// <summary>
    /// Starts loading the named scene: preparation runs in the background (or at once, when the
    /// engine is set to prepare inline) and activation waits for <see cref="SceneLoad.AllowActivation"/>.
    /// An unknown name gives a load that is already done and failed, with an error in the log.
    /// </summary>
    public SceneLoad LoadInBackground(string name)
    {
        var setup = MakeSetup(name);
        var load = new SceneLoad(name, setup);
        if (setup == null)
        {
            _engine.Log.Error($"Scene '{name}' cannot be loaded: no scene is registered under that name.");
            return load;
        }
        _loads.Add(load);
        if (_engine.Options.PrepareScenesInline) load.RunPreparation();
        else ThreadPool.UnsafeQueueUserWorkItem(static l => l.RunPreparation(), load, preferLocal: false);
        return load;
    }

    /// <summary>Marks a root object (or the root above the given one) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.IsDormant || root.Scene == KeptScene) return;
        root.Scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    internal void AdoptRoot(SceneObject obj) => ActiveScene.AddRoot(obj);

    /// <summary>End of frame: the first prepared load whose activation is allowed replaces the active scene.</summary>
    internal void ActivateIfAllowed()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!load.IsPrepared) continue;
            if (load.Failure != null)
            {
                _loads.RemoveAt(i--);
                _engine.Log.Error($"Scene '{load.SceneName}' failed to load: {load.Failure.Message}");
                load.MarkDone();
                continue;
            }
            if (!load.AllowActivation) continue;
            _loads.RemoveAt(i);
            try
            {
                if (Activate(load.SceneName, load.Setup!) is { } failure) load.MarkFailed(failure.InnerException!);
            }
            finally
            {
                load.MarkDone();
            }
            return;
        }
    }

    private SceneSetup? MakeSetup(string name) => _registered.TryGetValue(name, out var make) ? make() : null;

    /// <summary>Replaces the active scene and builds the new one; answers the build's failure, if it threw.</summary>
    private SceneBuildException? Activate(string name, SceneSetup setup)
    {
        // Hooks that fail while the scenes change are passed on (when the engine is set to) only
        // once the change is complete, so that a test sees the failure and a whole scene.
        SceneBuildException? failure = null;
        _engine.WalkHoldingFailures(this, director => failure = director.ReplaceAndBuild(name, setup));
        return failure;
    }

    private SceneBuildException? ReplaceAndBuild(string name, SceneSetup setup)
    {
        SceneBuildException? failure = null;
        ReplaceActiveScene(new Scene(name));
        try
        {
            setup.Build(ActiveScene);
        }
        catch (Exception e)
        {
            failure = new SceneBuildException(name, e);
            _engine.NoteFailure(failure.Message, e);
            ReplaceActiveScene(new Scene(name));
        }
        TellActivated(ActiveScene);
        _engine.NotifySceneActivated(ActiveScene);
        return failure;
    }

    // The handlers are game code: each one's failure is its own, and the rest still hear of the scene.
    private void TellActivated(Scene scene)
    {
        if (Activated == null) return;
        foreach (var handler in Activated.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                _engine.ReportCallbackFailure(handler, $"{nameof(SceneDirector)}.{nameof(Activated)} handler", e);
            }
        }
    }

    private void ReplaceActiveScene(Scene next)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
            root.Destroy();
        _engine.FlushDestructionForSceneChange();
        ActiveScene = next;
        _loaded[0] = next;
        // What the destruction hooks made meanwhile is all that is left in the old scene.
        foreach (var root in old.Roots.ToArray())
        {
            old.RemoveRoot(root);
            next.AddRoot(root);
        }
    }
}
