namespace TailHeist.Engine;

/// <summary>
/// Which physical keys feed each key the game reads: the data behind keyboard remapping. A key the
/// game reads is held while any of its physical keys is. Immutable: a changed map is a new one, so
/// the host, which reads <see cref="InputSystem.Keys"/> before each frame, never sees half a change.
/// </summary>
public sealed class KeyMap
{
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;

    private readonly PhysicalKey[][] _keys;

    private KeyMap(PhysicalKey[][] keys) => _keys = keys;

    /// <summary>
    /// Every key on the physical key of its own name (WASD on W, A, S, D, the arrows on the arrows),
    /// Enter on both Enter keys; a key no keyboard key is named for (one only a gamepad gives) on none.
    /// </summary>
    public static KeyMap Default { get; } = MakeDefault();

    /// <summary>The physical keys that feed <paramref name="key"/>, first the usual one.</summary>
    public IReadOnlyList<PhysicalKey> KeysFor(InputKey key) => _keys[(int)key];

    /// <summary>This map with <paramref name="key"/> fed by <paramref name="keys"/> only (none leaves it unreachable by keyboard).</summary>
    public KeyMap With(InputKey key, params PhysicalKey[] keys)
    {
        var copy = (PhysicalKey[][])_keys.Clone();
        copy[(int)key] = keys.Distinct().ToArray();
        return new KeyMap(copy);
    }

    private static KeyMap MakeDefault()
    {
        var keys = new PhysicalKey[KeyCount][];
        foreach (var key in Enum.GetValues<InputKey>())
            keys[(int)key] = Enum.TryParse<PhysicalKey>(key.ToString(), out var same) ? [same] : [];
        keys[(int)InputKey.Enter] = [PhysicalKey.Enter, PhysicalKey.KeypadEnter];
        return new KeyMap(keys);
    }
}
