using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// The best of one day's arena: how often it was played, whether it was ever cleared, its fastest
/// clear and the most tails the player held on it. Stored as one text, "plays/cleared/fastest/tails"
/// ("3/1/41317/9"; a fastest of 0 means none).
/// </summary>
public readonly record struct DailyBest(int Plays, bool Cleared, int? FastestMilliseconds, int MostTails)
{
    public bool Played => Plays > 0;

    /// <summary>This best with one more level played on the day's arena.</summary>
    public DailyBest With(LevelFigures level)
    {
        var time = level.Cleared ? level.ClearMilliseconds : null;
        var fastest = time is { } t && (FastestMilliseconds is not { } f || t < f) ? time : FastestMilliseconds;
        return new DailyBest(Plays + 1, Cleared || level.Cleared, fastest, Math.Max(MostTails, level.LongestChain));
    }

    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Plays}/{(Cleared ? 1 : 0)}/{FastestMilliseconds ?? 0}/{MostTails}");

    /// <summary>Reads the stored text; anything not written by <see cref="ToText"/> (a hand-edited profile) reads as never played.</summary>
    public static DailyBest Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 4) return default;
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return default;
        if (numbers[1] > 1) return default;
        return new DailyBest(numbers[0], numbers[1] == 1, numbers[2] > 0 ? numbers[2] : null, numbers[3]);
    }
}
