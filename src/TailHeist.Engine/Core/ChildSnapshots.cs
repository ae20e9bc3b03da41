namespace TailHeist.Engine;

/// <summary>
/// Copies of children lists for walks whose hooks may move children in or out meanwhile. The lists
/// are reused, one per level of a walk in progress, so a walk allocates nothing once warmed up.
/// </summary>
internal sealed class ChildSnapshots
{
    private readonly Stack<List<SceneObject>> _free = new();

    public List<SceneObject> Take(List<SceneObject> children)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<SceneObject>();
        copy.AddRange(children);
        return copy;
    }

    public void Give(List<SceneObject> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
