namespace TailHeist.Engine;

/// <summary>A scene's build threw; the engine has been left on an empty scene of that name.</summary>
public sealed class SceneBuildException(string sceneName, Exception inner)
    : Exception($"Scene '{sceneName}' failed to build: {inner.Message}", inner)
{
    public string SceneName { get; } = sceneName;
}
