using System.Text.Json;
using System.Text.Json.Nodes;

namespace TailHeist.Engine;

/// <summary>
/// The key-value store as one small JSON file. A commit writes a temporary file beside it, flushes it
/// to disk and renames it over the old one, so a crash leaves either the old profile or the new one.
/// A damaged file is moved aside (kept for the player) and the game starts from defaults.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private const int FormatVersion = 1;
    private readonly GameLog _log;
    private bool _warnedUnsaved;

    private FileKeyValueStore(string path, GameLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved, if one was found at open.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>False when the folder cannot be written; the game plays on, unsaved.</summary>
    public bool CanSave { get; private set; } = true;

    public static FileKeyValueStore Open(string path, GameLog log)
    {
        var store = new FileKeyValueStore(Path.GetFullPath(path), log);
        store.Read();
        store.ProbeWritable();
        return store;
    }

    protected override bool Persist()
    {
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteJson(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            CanSave = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            CanSave = false;
            if (!_warnedUnsaved)
            {
                _warnedUnsaved = true;
                _log.Warning($"Progress can't be saved: {FilePath} cannot be written ({e.Message}). The game goes on without saving.");
            }
            return false;
        }
    }

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        foreach (var (k, v) in Ints.OrderBy(static p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(k, v);
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        foreach (var (k, v) in Texts.OrderBy(static p => p.Key, StringComparer.Ordinal)) writer.WriteString(k, v);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Read()
    {
        // A temporary file left by a crash mid-write is incomplete by definition: the real file is the truth.
        TryDelete(FilePath + ".tmp");
        if (!File.Exists(FilePath)) return;

        string problem;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(FilePath));
            if (TryLoad(root, out problem)) return;
        }
        catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }

        Ints.Clear();
        Texts.Clear();
        DamagedCopyPath = MoveAside();
        var kept = DamagedCopyPath != null ? $" The damaged file was kept as {DamagedCopyPath}." : "";
        _log.Warning($"The saved profile {FilePath} was damaged: {problem}. Starting from the defaults.{kept}");
    }

    private bool TryLoad(JsonNode? root, out string problem)
    {
        if (root is not JsonObject obj) { problem = "it does not hold an object"; return false; }
        if (obj["ints"] is not JsonObject ints || obj["texts"] is not JsonObject texts)
        {
            problem = "it lacks the \"ints\" or \"texts\" section";
            return false;
        }
        foreach (var (key, node) in ints)
        {
            if (node is not JsonValue value || !value.TryGetValue<int>(out var n))
            {
                problem = $"\"{key}\" is not a whole number";
                return false;
            }
            Ints[key] = n;
        }
        foreach (var (key, node) in texts)
        {
            if (node is not JsonValue value || !value.TryGetValue<string>(out var t))
            {
                problem = $"\"{key}\" is not a text";
                return false;
            }
            Texts[key] = t;
        }
        problem = "";
        return true;
    }

    private string? MoveAside()
    {
        var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void ProbeWritable()
    {
        var probe = FilePath + ".probe";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            _warnedUnsaved = true;
            _log.Warning($"Progress can't be saved: the data folder of {FilePath} cannot be written ({e.Message}). The game goes on without saving.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean up.
        }
    }
}
