using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Makes a screen from its template under a UI layer and answers its component.</summary>
internal static class Screens
{
    public static T Create<T>(string path, SceneObject? parent) where T : Component
    {
        var engine = GameEngine.Current!;
        var copy = engine.Templates.Instantiate(path, parent.Exists() ? parent : null)
            ?? throw new InvalidOperationException($"The screen template \"{path}\" is missing.");
        return copy.Get<T>() ?? throw new InvalidOperationException($"The screen template \"{path}\" has no {typeof(T).Name} on its root.");
    }
}
