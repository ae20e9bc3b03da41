using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The bubble around an actor that has just lost tails and can lose no more for three seconds.</summary>
public sealed class Shield : Component
{
    public const string TemplatePath = "Prefabs/Shield";
    public const float Seconds = 3f;

    public static Shield OnCreat(SceneObject parent) => Props.Create<Shield>(TemplatePath, parent);

    /// <summary>Ends the target's invincibility after three seconds and takes the shield away. Runs on the target, so it ends with it.</summary>
    public IEnumerator Shield_Off(People target)
    {
        yield return Wait.ForSeconds(Seconds);
        target.invincible = false;
        if (this.Exists()) Effects.Park(Owner);
    }
}
