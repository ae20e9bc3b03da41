namespace TailHeist.Engine;

/// <summary>Space kept clear inside each edge of a rectangle, in canvas units.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets All(float inset) => new(inset, inset, inset, inset);
}
