namespace TailHeist.Engine;

/// <summary>A key-value store that lives in memory only; for tests and as the base of the file store.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    protected Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Commit"/> was called; lets tests see that a save happened.</summary>
    public int CommitCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetText(string key, string defaultValue = "") => Texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Texts.Remove(key);
        Ints[key] = value;
    }

    public void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Ints.Remove(key);
        Texts[key] = value;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Ints.Remove(key);
        Texts.Remove(key);
    }

    public void DeleteAll()
    {
        Ints.Clear();
        Texts.Clear();
    }

    public bool Commit()
    {
        CommitCount++;
        return Persist();
    }

    /// <summary>Writes the values somewhere durable; the memory store has nowhere to write.</summary>
    protected virtual bool Persist() => true;
}
