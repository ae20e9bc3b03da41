namespace TailHeist.Game.Content;

/// <summary>
/// The day's arena's own random source (SplitMix64): written out here, so the same seed gives the same
/// numbers whatever runtime or machine runs it, which no library generator promises.
/// </summary>
internal sealed class DailyRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [0, <paramref name="count"/>).</summary>
    public int Below(int count) => (int)(((Next() >> 32) * (ulong)count) >> 32);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => min + Below(max - min + 1);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    /// <summary>True <paramref name="inTen"/> times in ten.</summary>
    public bool Chance(int inTen) => Below(10) < inTen;
}
