using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The keys the player chose: one for each way to steer and one more for pausing. The arrow keys
/// always steer too and Escape always pauses and goes back, so the menus can be worked whatever is
/// bound; the pause key is a second key beside Escape (Escape itself means no second key). Keys the
/// menus and tools keep (Enter, Tab, Backspace, the arrows, F1 to F3, F11, F12) cannot be bound.
/// </summary>
public sealed record KeyBindings(PhysicalKey Up, PhysicalKey Down, PhysicalKey Left, PhysicalKey Right, PhysicalKey Pause)
{
    public static KeyBindings Default { get; } = new(PhysicalKey.W, PhysicalKey.S, PhysicalKey.A, PhysicalKey.D, PhysicalKey.Escape);

    private static readonly PhysicalKey[] Kept =
    [
        PhysicalKey.Enter, PhysicalKey.KeypadEnter, PhysicalKey.Tab, PhysicalKey.Backspace,
        PhysicalKey.Up, PhysicalKey.Down, PhysicalKey.Left, PhysicalKey.Right,
        PhysicalKey.F1, PhysicalKey.F2, PhysicalKey.F3, PhysicalKey.F11, PhysicalKey.F12,
    ];

    public PhysicalKey this[KeyAction action] => action switch
    {
        KeyAction.Up => Up,
        KeyAction.Down => Down,
        KeyAction.Left => Left,
        KeyAction.Right => Right,
        _ => Pause,
    };

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="action"/> whatever else is bound, or null when it can.</summary>
    public static string? Refusal(KeyAction action, PhysicalKey key)
    {
        if (Array.IndexOf(Kept, key) >= 0) return $"{KeyLabel.Of(key)} is kept for the menus and tools.";
        if (key == PhysicalKey.Escape && action != KeyAction.Pause) return "Escape is kept for pausing and going back.";
        return null;
    }

    /// <summary>The action other than <paramref name="except"/> that <paramref name="key"/> is bound to, if any.</summary>
    public KeyAction? ActionOn(PhysicalKey key, KeyAction? except = null)
    {
        foreach (var action in Enum.GetValues<KeyAction>())
            if (action != except && this[action] == key && !(action == KeyAction.Pause && key == PhysicalKey.Escape)) return action;
        return null;
    }

    /// <summary>
    /// These bindings with <paramref name="key"/> on <paramref name="action"/>, or null with
    /// <paramref name="refusal"/> saying why not. A steering key taken from another way to steer
    /// swaps the two; one taken from the pause key leaves pausing to Escape alone. The pause key
    /// cannot take a steering key.
    /// </summary>
    public KeyBindings? Rebind(KeyAction action, PhysicalKey key, out string? refusal)
    {
        refusal = Refusal(action, key);
        if (refusal != null) return null;
        var holder = ActionOn(key, except: action);
        if (holder is { } other && action == KeyAction.Pause)
        {
            refusal = $"{KeyLabel.Of(key)} already steers {other.ToString().ToLowerInvariant()}.";
            return null;
        }
        var next = With(action, key);
        if (holder is { } taken) next = next.With(taken, taken == KeyAction.Pause ? PhysicalKey.Escape : this[action]);
        return next;
    }

    /// <summary>The map the window host follows: the bound keys on the steering letters, the pause key beside Escape.</summary>
    public KeyMap ToKeyMap()
    {
        var map = KeyMap.Default
            .With(InputKey.W, Up)
            .With(InputKey.S, Down)
            .With(InputKey.A, Left)
            .With(InputKey.D, Right);
        return Pause == PhysicalKey.Escape ? map : map.With(InputKey.Escape, PhysicalKey.Escape, Pause);
    }

    public KeyBindings With(KeyAction action, PhysicalKey key) => action switch
    {
        KeyAction.Up => this with { Up = key },
        KeyAction.Down => this with { Down = key },
        KeyAction.Left => this with { Left = key },
        KeyAction.Right => this with { Right = key },
        _ => this with { Pause = key },
    };
}
