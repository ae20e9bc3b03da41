/*
 * Translates between the engine's physical keys and raylib's key codes through two tables built
 * once, when the class is first used. The switch in Code is the single source: MakeCodes runs it
 * for every physical key to fill an array, and MakeKeys inverts that array into a dictionary.
 * DesktopInput takes the forward way to poll the keys a map names, and the reverse way to name the
 * keys raylib reports as pressed.
 */
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>The engine's physical keys and raylib's key codes for them, both ways.</summary>
public static class KeyboardKeys
{
    /// <summary>
    /// Must stay above Keys: static fields are initialised in textual order, and MakeKeys reads
    /// this array.
    /// </summary>
    private static readonly KeyboardKey[] Codes = MakeCodes();
    /// <summary>
    /// A code missing here makes TryGetKey answer false with key left at the enum's zero value, so
    /// callers must check the result first.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, PhysicalKey> Keys = MakeKeys();

    /// <summary>
    /// A plain array read; a value outside the enum's range throws IndexOutOfRangeException.
    /// </summary>
    public static KeyboardKey CodeOf(PhysicalKey key) => Codes[(int)key];

    /// <summary>The physical key of a raylib key code; false for a code the game has no name for (media keys, the system keys).</summary>
    public static bool TryGetKey(KeyboardKey code, out PhysicalKey key) => Keys.TryGetValue(code, out key);

    private static KeyboardKey[] MakeCodes()
    {
        // Sized by the number of enum values and indexed by value, so PhysicalKey has to run from
        // 0 without gaps.
        var codes = new KeyboardKey[Enum.GetValues<PhysicalKey>().Length];
        // A physical key without an arm in Code throws here, which surfaces as a
        // TypeInitializationException on first use of the class.
        foreach (var key in Enum.GetValues<PhysicalKey>()) codes[(int)key] = Code(key);
        return codes;
    }

    private static Dictionary<KeyboardKey, PhysicalKey> MakeKeys()
    {
        var keys = new Dictionary<KeyboardKey, PhysicalKey>();
        // The indexer overwrites, so if two physical keys shared a code the later one would win.
        foreach (var key in Enum.GetValues<PhysicalKey>()) keys[Codes[(int)key]] = key;
        return keys;
    }

    /// <summary>
    /// The range arms add the key's distance from the start of its run, so both enums must list
    /// these runs in the same order: Digit7 is 7 past Digit0 and gives Zero + 7.
    /// </summary>
    private static KeyboardKey Code(PhysicalKey key) => key switch
    {
        >= PhysicalKey.A and <= PhysicalKey.Z => KeyboardKey.A + (key - PhysicalKey.A),
        >= PhysicalKey.Digit0 and <= PhysicalKey.Digit9 => KeyboardKey.Zero + (key - PhysicalKey.Digit0),
        >= PhysicalKey.F1 and <= PhysicalKey.F12 => KeyboardKey.F1 + (key - PhysicalKey.F1),
        >= PhysicalKey.Keypad0 and <= PhysicalKey.Keypad9 => KeyboardKey.Kp0 + (key - PhysicalKey.Keypad0),
        PhysicalKey.Space => KeyboardKey.Space,
        PhysicalKey.Enter => KeyboardKey.Enter,
        PhysicalKey.Escape => KeyboardKey.Escape,
        PhysicalKey.Tab => KeyboardKey.Tab,
        PhysicalKey.Backspace => KeyboardKey.Backspace,
        PhysicalKey.Insert => KeyboardKey.Insert,
        PhysicalKey.Delete => KeyboardKey.Delete,
        PhysicalKey.Home => KeyboardKey.Home,
        PhysicalKey.End => KeyboardKey.End,
        PhysicalKey.PageUp => KeyboardKey.PageUp,
        PhysicalKey.PageDown => KeyboardKey.PageDown,
        PhysicalKey.Up => KeyboardKey.Up,
        PhysicalKey.Down => KeyboardKey.Down,
        PhysicalKey.Left => KeyboardKey.Left,
        PhysicalKey.Right => KeyboardKey.Right,
        PhysicalKey.LeftShift => KeyboardKey.LeftShift,
        PhysicalKey.RightShift => KeyboardKey.RightShift,
        PhysicalKey.LeftControl => KeyboardKey.LeftControl,
        PhysicalKey.RightControl => KeyboardKey.RightControl,
        PhysicalKey.LeftAlt => KeyboardKey.LeftAlt,
        PhysicalKey.RightAlt => KeyboardKey.RightAlt,
        PhysicalKey.CapsLock => KeyboardKey.CapsLock,
        PhysicalKey.Minus => KeyboardKey.Minus,
        PhysicalKey.Equals => KeyboardKey.Equal,
        PhysicalKey.LeftBracket => KeyboardKey.LeftBracket,
        PhysicalKey.RightBracket => KeyboardKey.RightBracket,
        PhysicalKey.Backslash => KeyboardKey.Backslash,
        PhysicalKey.Semicolon => KeyboardKey.Semicolon,
        PhysicalKey.Apostrophe => KeyboardKey.Apostrophe,
        PhysicalKey.Grave => KeyboardKey.Grave,
        PhysicalKey.Comma => KeyboardKey.Comma,
        PhysicalKey.Period => KeyboardKey.Period,
        PhysicalKey.Slash => KeyboardKey.Slash,
        PhysicalKey.KeypadDecimal => KeyboardKey.KpDecimal,
        PhysicalKey.KeypadDivide => KeyboardKey.KpDivide,
        PhysicalKey.KeypadMultiply => KeyboardKey.KpMultiply,
        PhysicalKey.KeypadSubtract => KeyboardKey.KpSubtract,
        PhysicalKey.KeypadAdd => KeyboardKey.KpAdd,
        PhysicalKey.KeypadEnter => KeyboardKey.KpEnter,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No raylib key code is known for this key."),
    };
}
