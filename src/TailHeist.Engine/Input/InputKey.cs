namespace TailHeist.Engine;

/// <summary>
/// The keys the game reads. The host maps the physical keys onto these; a gamepad's A and B come in
/// as <see cref="Enter"/> and <see cref="Escape"/>, its d-pad and Start as keys of their own, so that a
/// remapped keyboard never moves them.
/// </summary>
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
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadStart,
}
