using System.Globalization;

namespace TailHeist.Engine;

/// <summary>Templates by resource path ("Prefabs/Crate"). A template is a builder of a fresh object graph.</summary>
/// <remarks>
/// A copy's hooks run when it is instantiated, parents first, after its builder and the caller's
/// set-up have run: <see cref="Component"/>'s creation hook is the first to see the values both of
/// them gave.
/// </remarks>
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

    /// <summary>
    /// Registers a family of numbered templates with one builder that is handed the number: the
    /// paths are <paramref name="pathPattern"/> with {0} filled by each number from
    /// <paramref name="first"/> to <paramref name="last"/>, both included ("Prefabs/Tree {0}", 1, 30).
    /// </summary>
    /// <exception cref="ArgumentException">The pattern has no {0}, or the range is empty.</exception>
    public void RegisterNumbered(string pathPattern, int first, int last, Func<int, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!pathPattern.Contains("{0}", StringComparison.Ordinal))
            throw new ArgumentException($"The pattern '{pathPattern}' has no {{0}} for the number, so every path would be the same.", nameof(pathPattern));
        if (last < first)
            throw new ArgumentException($"The numbers {first} to {last} make an empty family.", nameof(last));
        for (var number = first; number <= last; number++)
        {
            var path = string.Format(CultureInfo.InvariantCulture, pathPattern, number);
            _byPath[path] = new Template(this, path, build, number);
        }
    }

    /// <summary>The template at this path, or null when the path names none.</summary>
    public Template? Find(string path) => _byPath.GetValueOrDefault(path);

    /// <summary>Shorthand: instantiates the template at <paramref name="path"/>, or answers null when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null) => Find(path)?.Instantiate(parent);

    /// <summary>Shorthand: instantiates the template at <paramref name="path"/> with a set-up (see <see cref="Template.Instantiate(SceneObject?, Action{SceneObject})"/>), or answers null when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent, Action<SceneObject> setUp) => Find(path)?.Instantiate(parent, setUp);

    internal SceneObject Build(Template template, SceneObject? parent, Action<SceneObject>? setUp)
    {
        SceneObject root;
        _buildDepth++;
        try
        {
            root = template.RunBuilder();
            if (!root.IsDormant)
                throw new InvalidOperationException($"Template '{template.Path}' returned an object it did not make.");
            if (root.Parent != null)
                throw new InvalidOperationException($"Template '{template.Path}' returned an object that is not its root.");
            // Still building: what the set-up makes is part of the dormant copy too.
            setUp?.Invoke(root);
        }
        finally
        {
            _buildDepth--;
        }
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
