using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// The markers' texts, made once when the game first needs one and kept: the overlay writes them
/// every frame, and play must not make a new string whenever a rival's distance passes a metre.
/// Distances beyond any arena, and seconds that are not whole, are made as they come.
/// </summary>
internal static class MarkerTexts
{
    private const int Kept = 200;

    private static readonly string[] MetreTexts = Make("{0} m");
    private static readonly string[] SecondTexts = Make("{0}s");

    /// <summary>The whole metres of <paramref name="value"/> (≥ 0) followed by " m".</summary>
    public static string Metres(float value)
    {
        var whole = MathF.Floor(value);
        return whole < Kept ? MetreTexts[(int)whole] : string.Create(CultureInfo.InvariantCulture, $"{whole} m");
    }

    /// <summary><paramref name="seconds"/> followed by "s".</summary>
    public static string Seconds(float seconds) =>
        seconds >= 0 && seconds < Kept && seconds == MathF.Floor(seconds)
            ? SecondTexts[(int)seconds]
            : string.Create(CultureInfo.InvariantCulture, $"{seconds}s");

    private static string[] Make(string format)
    {
        var texts = new string[Kept];
        for (var i = 0; i < Kept; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
