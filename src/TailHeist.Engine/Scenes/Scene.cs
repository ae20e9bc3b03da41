namespace TailHeist.Engine;

/// <summary>A loaded scene: its root objects in the order they were made.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool keepsAcrossLoads = false)
    {
        Name = name;
        KeepsAcrossLoads = keepsAcrossLoads;
    }

    public string Name { get; }

    /// <summary>True for the engine's holding scene of objects marked to survive scene loads.</summary>
    public bool KeepsAcrossLoads { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.MoveToScene(this);
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Forget(SceneObject obj)
    {
        if (obj.Parent == null) _roots.Remove(obj);
    }

    public override string ToString() => Name;
}
