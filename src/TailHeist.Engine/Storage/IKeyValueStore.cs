namespace TailHeist.Engine;

/// <summary>
/// The persistent key-value store: integers and texts under text keys. Writes are kept in memory
/// until <see cref="Commit"/>; a reader gets its default for a missing key or a key of the other kind.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetText(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetText(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes the current values durable. Answers false when they could not be saved.</summary>
    bool Commit();
}
