namespace TailHeist.Engine;

/// <summary>The keys the game reads. The host maps the physical keys onto these.</summary>
public enum InputKey
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Escape,
    Backspace,
    Delete,
    Home,
    End,
    Tab,
    Space,
    F1,
    F2,
}
