namespace TailHeist.Engine;

/// <summary>The explicit liveness test for references that may be null or point at something destroyed.</summary>
public static class Liveness
{
    public static bool Exists(this SceneObject? obj) => obj != null && obj.IsAlive;

    public static bool Exists(this Component? component) => component != null && component.IsAlive;
}
