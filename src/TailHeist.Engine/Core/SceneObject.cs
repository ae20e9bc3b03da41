namespace TailHeist.Engine;

/// <summary>
/// One object in a scene: a name, a placement in the hierarchy, an active flag, a physics layer,
/// a tag and the components that give it behaviour.
/// </summary>
/// <remarks>
/// Traps for authors:
/// - <see cref="Destroy"/> takes effect at the end of the frame; test <see cref="IsAlive"/> (or the
///   <c>Exists()</c> extension for references that may be null) before using a kept reference.
/// - Objects made while a template is being built are dormant: their components' hooks run when
///   the template is instantiated, parents first.
/// - Everything here is main-thread only.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Makes a new root object in the engine's active scene (or a dormant one while a template is built).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Engine = GameEngine.Current ?? throw new InvalidOperationException(
            "No engine is running on this thread: create an Engine before making scene objects.");
        IsDormant = Engine.Templates.IsBuilding;
        if (!IsDormant)
            Engine.Scenes.AdoptRoot(this);
    }

    public string Name { get; set; }
    public GameEngine Engine { get; }

    /// <summary>Physics layer number (see the engine's layer table); 0 is the default layer.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>The scene this object belongs to; null while dormant or once destroyed.</summary>
    public Scene? Scene { get; internal set; }

    internal bool IsDormant { get; private set; }
    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; private set; }

    // True while the end-of-frame half of destruction runs this object's and its children's hooks.
    internal bool IsBeingFinished { get; private set; }

    /// <summary>False from the end of the frame in which the object was destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own active flag; it is active in the tree only if every ancestor is too.</summary>
    public bool ActiveSelf => _activeSelf;
    public bool IsActiveInTree { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        _activeSelf = active;
        Engine.WalkHoldingFailures(this, static o => o.RefreshActiveInTree());
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfGone();
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        if (!IsDormant)
            component.Wake();
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> on this object to <paramref name="into"/>.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) into.Add(t);
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree) return;
        GetAll(into);
        foreach (var child in _children)
            child.GetAllInChildren(into, includeInactive);
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or one of its ancestors.</summary>
    public T? GetInAncestors<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Asks for the object to go at the end of this frame, with all its children.</summary>
    public void Destroy()
    {
        if (IsDestroyRequested || !IsAlive) return;
        IsDestroyRequested = true;
        Engine.QueueDestroy(this);
    }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";

    internal void ThrowIfGone()
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Scene object '{Name}' was destroyed and can no longer be used.");
    }

    /// <summary>Brings a dormant template graph to life: creation then switch-on, parents first.</summary>
    internal void Awaken()
    {
        if (!IsDormant) return;
        IsDormant = false;
        IsActiveInTree = _activeSelf && (Parent == null || Parent.IsActiveInTree);
        for (var i = 0; i < _components.Count; i++)
            _components[i].Wake();
        WalkChildren(static child => child.Awaken());
    }

    internal void RefreshActiveInTree()
    {
        if (IsDormant) return;
        var now = _activeSelf && (Parent == null || Parent.IsActiveInTree) && IsAlive;
        if (now == IsActiveInTree)
        {
            return;
        }
        IsActiveInTree = now;
        for (var i = 0; i < _components.Count; i++)
            _components[i].RefreshSwitch();
        WalkChildren(static child => child.RefreshActiveInTree());
    }

    /// <summary>
    /// Visits the children as they were when the walk began. Hooks run on the way may move children
    /// in or out: one moved in has had its state set by the move, and so has one moved away, which
    /// the walk then leaves alone.
    /// </summary>
    private void WalkChildren(Action<SceneObject> visit)
    {
        if (_children.Count == 0) return;
        var children = Engine.ChildSnapshots.Take(_children);
        for (var i = 0; i < children.Count; i++)
            if (children[i].Parent == this) visit(children[i]);
        Engine.ChildSnapshots.Give(children);
    }

    /// <summary>The end-of-frame half of destruction: hooks first (children before parents), then the reference goes dead.</summary>
    internal void FinishDestroy()
    {
        if (!IsAlive || IsBeingFinished) return;
        IsBeingFinished = true;
        FinishChildren();
        if (IsActiveInTree)
        {
            IsActiveInTree = false;
            for (var i = 0; i < _components.Count; i++)
                _components[i].RefreshSwitch();
        }
        for (var i = 0; i < _components.Count; i++)
            _components[i].FinishRemove();
        // A hook of this object may have put something under it; that goes with it.
        FinishChildren();
        IsAlive = false;
        Scene?.Forget(this);
        Scene = null;
    }

    private void FinishChildren()
    {
        // Hooks may add children meanwhile, so go round until every child has gone.
        var finishedOne = true;
        while (finishedOne)
        {
            finishedOne = false;
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                if (i >= _children.Count) continue;
                var child = _children[i];
                if (!child.IsAlive || child.IsBeingFinished) continue;
                child.FinishDestroy();
                finishedOne = true;
            }
        }
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);
}
