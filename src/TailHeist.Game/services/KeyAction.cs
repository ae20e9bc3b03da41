namespace TailHeist.Game;

/// <summary>What the player can put on a key of their choice.</summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Pause,
}
