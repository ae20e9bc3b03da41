/*
 * Turns a physical key into display text with a single stateless switch, so the same key gives the
 * same label on every call and nothing has to be set up first.
 */
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>How a key is named to the player: its letter or digit, or a word or two.</summary>
public static class KeyLabel
{
    /// <summary>
    /// The two range arms subtract the range's first member, so they need the digits to stay
    /// consecutive and ascending in the enum: Digit7 gives '0' + 7, shown as "7", while Keypad7
    /// gives "Keypad 7", which keeps the two keys apart. A key without an arm shows its enum member
    /// name, so a name of several words would run together, as "CapsLock" would without its arm.
    /// </summary>
    public static string Of(PhysicalKey key) => key switch
    {
        >= PhysicalKey.Digit0 and <= PhysicalKey.Digit9 => ((char)('0' + (key - PhysicalKey.Digit0))).ToString(),
        >= PhysicalKey.Keypad0 and <= PhysicalKey.Keypad9 => $"Keypad {key - PhysicalKey.Keypad0}",
        PhysicalKey.Up => "↑",
        PhysicalKey.Down => "↓",
        PhysicalKey.Left => "←",
        PhysicalKey.Right => "→",
        PhysicalKey.PageUp => "Page Up",
        PhysicalKey.PageDown => "Page Down",
        PhysicalKey.LeftShift => "Left Shift",
        PhysicalKey.RightShift => "Right Shift",
        PhysicalKey.LeftControl => "Left Ctrl",
        PhysicalKey.RightControl => "Right Ctrl",
        PhysicalKey.LeftAlt => "Left Alt",
        PhysicalKey.RightAlt => "Right Alt",
        PhysicalKey.CapsLock => "Caps Lock",
        PhysicalKey.Minus => "-",
        PhysicalKey.Equals => "=",
        PhysicalKey.LeftBracket => "[",
        PhysicalKey.RightBracket => "]",
        PhysicalKey.Backslash => "\\",
        PhysicalKey.Semicolon => ";",
        PhysicalKey.Apostrophe => "'",
        PhysicalKey.Grave => "`",
        PhysicalKey.Comma => ",",
        PhysicalKey.Period => ".",
        PhysicalKey.Slash => "/",
        PhysicalKey.KeypadDecimal => "Keypad .",
        PhysicalKey.KeypadDivide => "Keypad /",
        PhysicalKey.KeypadMultiply => "Keypad *",
        PhysicalKey.KeypadSubtract => "Keypad -",
        PhysicalKey.KeypadAdd => "Keypad +",
        PhysicalKey.KeypadEnter => "Keypad Enter",
        _ => key.ToString(),
    };
}
