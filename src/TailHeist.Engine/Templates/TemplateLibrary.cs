namespace TailHeist.Engine;

/// <summary>Templates by resource path ("Prefabs/TailObj"). A template is a builder of a fresh object graph.</summary>
public sealed class TemplateLibrary
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);
    private int _buildDepth;

    internal TemplateLibrary(GameEngine engine) => _engine = engine;

    /// <summary>True while a template's builder runs: objects made then stay dormant until placed.</summary>
    internal bool IsBuilding => _buildDepth > 0;

    public IEnumerable<string> Paths => _byPath.Keys;

    /// <summary>Registers (or replaces) the builder behind a path. The builder makes and returns the root object.</summary>
    public void Register(string path, Func<SceneObject> build) => _byPath[path] = new Template(this, path, build);

    /// <summary>The template at this path, or null when the path names none.</summary>
    public Template? Find(string path) => _byPath.GetValueOrDefault(path);

    /// <summary>Shorthand: instantiates the template at <paramref name="path"/>, or answers null when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null) => Find(path)?.Instantiate(parent);

    internal SceneObject Build(Template template, SceneObject? parent)
    {
        SceneObject root;
        _buildDepth++;
        try
        {
            root = template.Builder();
        }
        finally
        {
            _buildDepth--;
        }
        if (!root.IsDormant)
            throw new InvalidOperationException($"Template '{template.Path}' returned an object it did not make.");
        if (root.Parent != null)
            throw new InvalidOperationException($"Template '{template.Path}' returned an object that is not its root.");
        if (IsBuilding)
        {
            // A template instantiated inside another template's builder becomes part of that graph.
            if (parent != null) root.SetParent(parent, keepWorldPlacement: false);
            return root;
        }
        root.PlaceAndAwaken(parent, parent?.Scene ?? _engine.Scenes.ActiveScene);
        return root;
    }
}

/// <summary>A registered template: instantiate it at the scene root or under a parent.</summary>
public sealed class Template
{
    private readonly TemplateLibrary _library;

    internal Template(TemplateLibrary library, string path, Func<SceneObject> builder)
    {
        _library = library;
        Path = path;
        Builder = builder;
    }

    public string Path { get; }
    internal Func<SceneObject> Builder { get; }

    /// <summary>Makes a fresh copy; its root keeps the template's local placement under the parent.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        if (parent != null && !parent.IsAlive)
            throw new ArgumentException($"Cannot instantiate '{Path}' under the destroyed object '{parent.Name}'.", nameof(parent));
        return _library.Build(this, parent);
    }

    public override string ToString() => Path;
}
