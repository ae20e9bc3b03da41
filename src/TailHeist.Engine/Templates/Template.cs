namespace TailHeist.Engine;

/// <summary>A registered template: instantiate it at the scene root or under a parent.</summary>
public sealed class Template
{
    private readonly TemplateLibrary _library;
    private readonly Func<SceneObject>? _build;
    private readonly Func<int, SceneObject>? _buildNumbered;

    internal Template(TemplateLibrary library, string path, Func<SceneObject> build)
    {
        _library = library;
        Path = path;
        _build = build;
    }

    internal Template(TemplateLibrary library, string path, Func<int, SceneObject> build, int number)
    {
        _library = library;
        Path = path;
        _buildNumbered = build;
        Number = number;
    }

    public string Path { get; }

    /// <summary>The template's number in its numbered family, or null for one registered on its own.</summary>
    public int? Number { get; }

    /// <summary>Makes a fresh copy; its root keeps the template's local placement under the parent.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(parent, null);

    /// <summary>
    /// Makes a fresh copy and hands its root to <paramref name="setUp"/> before any hook of the copy
    /// runs, so one template serves copies with values of their own; the creation hooks then see the
    /// values the builder and the set-up gave. The copy is dormant meanwhile: objects the set-up
    /// makes join it, and nothing of it is in the scene yet.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent, Action<SceneObject>? setUp)
    {
        if (parent != null && !parent.IsAlive)
            throw new ArgumentException($"Cannot instantiate '{Path}' under the destroyed object '{parent.Name}'.", nameof(parent));
        return _library.Build(this, parent, setUp);
    }

    public override string ToString() => Path;

    internal SceneObject RunBuilder() => _buildNumbered != null ? _buildNumbered(Number!.Value) : _build!();
}
