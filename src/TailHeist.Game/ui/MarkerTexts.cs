using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// The markers' texts, made once per value and kept: the overlay writes them every frame, and a
/// match must not make a new string each frame for a distance that has not changed.
/// </summary>
internal static class MarkerTexts
{
    private const int Kept = 1000;

    private static readonly string?[] MetreTexts = new string?[Kept];
    private static readonly string?[] SecondTexts = new string?[Kept];

    /// <summary>The whole metres of <paramref name="value"/> (≥ 0) followed by " m".</summary>
    public static string Metres(float value)
    {
        var whole = MathF.Floor(value);
        if (whole < Kept) return MetreTexts[(int)whole] ??= Format("{0} m", (int)whole);
        return string.Create(CultureInfo.InvariantCulture, $"{whole} m");
    }

    /// <summary><paramref name="seconds"/> followed by "s".</summary>
    public static string Seconds(float seconds)
    {
        if (seconds >= 0 && seconds < Kept && seconds == MathF.Floor(seconds)) return SecondTexts[(int)seconds] ??= Format("{0}s", (int)seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds}s");
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
