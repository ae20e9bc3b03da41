using System.Globalization;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Reads the level number typed into the cheat panel. A whole decimal number from 1 to
/// <see cref="MaxLevel"/> is accepted; spaces around it and a leading "+" are allowed, as in any
/// decimal number. Anything else is refused with a line that says why, so a typing slip can neither
/// stop the game nor put a level below 1 into the profile.
/// </summary>
public static class CheatEntry
{
    /// <summary>
    /// The highest level the panel jumps to. The saved level goes up by one with every clear, so a
    /// jump to the very top of the number range would overflow into a negative level at the next one.
    /// </summary>
    public const int MaxLevel = 999_999;

    private const int ShownLength = 16;

    /// <summary>The level <paramref name="text"/> names, or false and the reason it names none.</summary>
    public static bool TryRead(string? text, out int level, out string problem)
    {
        level = 0;
        var typed = (text ?? "").Trim();
        if (typed.Length == 0)
        {
            problem = $"Type a level number from 1 to {MaxLevel} first.";
            return false;
        }
        if (int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            if (number < 1)
            {
                problem = $"There is no level {number}: levels start at 1.";
                return false;
            }
            if (number > MaxLevel)
            {
                problem = $"Level {number} is too high: the highest is {MaxLevel}.";
                return false;
            }
            level = number;
            problem = "";
            return true;
        }
        problem = IsSignedDigits(typed)
            ? typed[0] == '-'
                ? $"There is no level {Shorten(typed)}: levels start at 1."
                : $"Level {Shorten(typed)} is too high: the highest is {MaxLevel}."
            : $"\"{Shorten(typed)}\" is not a whole number: type a level from 1 to {MaxLevel}.";
        return false;
    }

    // Digits too many for a number at all, with or without a sign.
    private static bool IsSignedDigits(string text)
    {
        var digits = text[0] is '-' or '+' ? text.AsSpan(1) : text.AsSpan();
        if (digits.IsEmpty) return false;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static string Shorten(string text)
    {
        if (text.Length <= ShownLength) return text;
        var cut = ShownLength - 1;
        if (char.IsHighSurrogate(text[cut - 1])) cut--; // never half a character
        return text[..cut] + "…";
    }
}
