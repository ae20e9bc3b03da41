using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The four keys bound to steer, named as players write them: letters and digits run together in the
/// order up, left, down, right ("WASD", "ZQSD", "IJKL"), four keypad digits as "Keypad 8456", other
/// keys one by one ("Left Shift/Z/X/C": a line breaks only between words).
/// </summary>
internal static class SteeringKeys
{
    private const string KeypadPrefix = "Keypad ";

    // The order "WASD" is written in.
    private static readonly InputKey[] Order = [InputKey.W, InputKey.A, InputKey.S, InputKey.D];

    /// <summary>The keys of the engine on this thread, or the usual ones where there is none.</summary>
    public static KeyMap Current => GameEngine.Current?.GetSystem<InputSystem>()?.Keys ?? KeyMap.Default;

    /// <summary>The label of each steering key that <paramref name="keys"/> binds, up, left, down, right.</summary>
    public static IReadOnlyList<string> Labels(KeyMap keys)
    {
        var labels = new List<string>(Order.Length);
        foreach (var key in Order)
            if (keys.KeysFor(key) is { Count: > 0 } bound) labels.Add(KeyLabel.Of(bound[0]));
        return labels;
    }

    /// <summary>The steering keys in a few characters, for a line of help.</summary>
    public static string Named(KeyMap keys)
    {
        var labels = Labels(keys);
        if (labels.All(IsLetterOrDigit)) return string.Concat(labels);
        if (labels.All(l => l.StartsWith(KeypadPrefix, StringComparison.Ordinal) && IsLetterOrDigit(l[KeypadPrefix.Length..])))
            return KeypadPrefix + string.Concat(labels.Select(l => l[KeypadPrefix.Length..]));
        return string.Join("/", labels);
    }

    /// <summary>Whether every steering key has a label of one character, as fits on a small key cap.</summary>
    public static bool FitOnKeyCaps(KeyMap keys) => Labels(keys) is { Count: 4 } labels && labels.All(l => l.Length == 1);

    /// <summary>Whether one of the steering keys went down this frame, whichever physical keys they are bound to.</summary>
    public static bool AnyWentDown(InputState input)
    {
        foreach (var key in Order)
            if (input.WentDown(key)) return true;
        return false;
    }

    private static bool IsLetterOrDigit(string label) => label.Length == 1 && char.IsLetterOrDigit(label[0]);
}
