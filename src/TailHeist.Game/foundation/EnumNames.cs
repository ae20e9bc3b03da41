namespace TailHeist.Game;

/// <summary>Reads an enum's value from its name as the code writes it, in any letter case.</summary>
public static class EnumNames
{
    /// <summary>
    /// The value named <paramref name="text"/>; null for anything else. By name only: the runtime's
    /// own parse would also take numbers and lists of names.
    /// </summary>
    public static T? Parse<T>(string? text) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }
}
