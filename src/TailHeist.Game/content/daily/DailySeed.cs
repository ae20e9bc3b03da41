using System.Globalization;

namespace TailHeist.Game.Content;

/// <summary>
/// The seed of a day's arena: an FNV-1a hash of the ISO date ("2026-12-24"), the same on every
/// machine and in every run. The runtime's own string hashes are drawn afresh per process, so they
/// would give every player a different arena.
/// </summary>
public static class DailySeed
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The date written as the seed reads it, and as the records key it: yyyy-MM-dd.</summary>
    public static string IsoDate(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of <paramref name="date"/>; <paramref name="attempt"/> above 0 gives the seeds to try again with.</summary>
    public static ulong Of(DateOnly date, int attempt = 0)
    {
        var text = attempt == 0 ? IsoDate(date) : string.Create(CultureInfo.InvariantCulture, $"{IsoDate(date)}#{attempt}");
        var hash = Offset;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= Prime;
        }
        return hash;
    }
}
