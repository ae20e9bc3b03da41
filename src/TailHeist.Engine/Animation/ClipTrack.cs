namespace TailHeist.Engine;

/// <summary>
/// One keyed value of a clip on the object at <see cref="Path"/> below the driver's object (child
/// names joined by '/'; empty for the driver's own object).
/// </summary>
public abstract class ClipTrack
{
    protected ClipTrack(string path) => Path = path ?? "";

    public string Path { get; }

    /// <summary>What the track writes to on this object, or null (with the reason) when it has nothing.</summary>
    internal abstract object? Resolve(SceneObject target, out string problem);

    internal abstract void Apply(object target, float time, float weight);

    internal SceneObject? FindObject(SceneObject root)
    {
        if (Path.Length == 0) return root;
        var current = root;
        foreach (var name in Path.Split('/'))
        {
            current = current.FindChild(name);
            if (current == null) return null;
        }
        return current;
    }
}
