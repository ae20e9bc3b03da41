using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Puts the small things the actors wear (crown, shield, emoji) on them, reused from the pool.</summary>
internal static class Props
{
    public static T Create<T>(string path, SceneObject parent) where T : Component
    {
        var copy = Effects.Spawn(path, parent)
            ?? throw new InvalidOperationException($"The template \"{path}\" is missing.");
        return copy.Get<T>() ?? throw new InvalidOperationException($"The template \"{path}\" has no {typeof(T).Name} on its root.");
    }
}
