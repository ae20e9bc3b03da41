using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The crown on the head of the actor that holds the most tails.</summary>
public sealed class Crown : Component
{
    public const string TemplatePath = "Prefabs/Crown";

    /// <summary>Puts a new crown on <paramref name="parent"/> (the leader's head).</summary>
    public static Crown OnCreate(SceneObject parent) => Props.Create<Crown>(TemplatePath, parent);
}
