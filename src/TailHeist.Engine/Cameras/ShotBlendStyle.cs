namespace TailHeist.Engine;

public enum ShotBlendStyle
{
    /// <summary>An instant switch.</summary>
    Cut,
    /// <summary>Starts slowly, speeds up, and settles slowly on the new shot.</summary>
    EaseInOut,
}
