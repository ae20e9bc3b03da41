namespace TailHeist.Engine;

public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
