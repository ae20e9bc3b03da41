namespace TailHeist.Engine;

/// <summary>Where a focus move goes on the screen, as the arrow keys say it.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
