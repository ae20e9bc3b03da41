using System.Text.Json;

namespace TailHeist.Engine;

/// <summary>
/// The key-value store as one small JSON file. A commit writes a temporary file beside it, flushes it
/// to disk and renames it over the old one, so a crash leaves either the old profile or the new one.
/// A damaged file is moved aside (kept for the player) and the game starts from defaults.
/// Saves made at the same time, from two threads or by two stores on the same file, are safe: the
/// saves of every store in the process take turns, and each writes a temporary file of its own, so
/// that a save of another program on the same folder does not clash either. Setting values stays the
/// work of one thread at a time.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private const int FormatVersion = 1;

    // Two stores may stand for the same file; one turn for all keeps their saves whole and in order.
    private static readonly object SaveTurn = new();

    private readonly GameLog _log;
    private bool _warnedUnsaved;

    private FileKeyValueStore(string path, GameLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>
    /// Where the file found at open was kept, if it had to be: moved aside when it was damaged, copied
    /// when it repeated a key (the next save writes each key once, so the shadowed value would be lost).
    /// </summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>False when the last save failed (or the folder cannot be written); the game plays on, unsaved.</summary>
    public bool CanSave { get; private set; } = true;

    public static FileKeyValueStore Open(string path, GameLog log)
    {
        var store = new FileKeyValueStore(Path.GetFullPath(path), log);
        lock (SaveTurn)
        {
            store.Read();
            store.ProbeWritable();
        }
        return store;
    }

    protected override bool Persist()
    {
        lock (SaveTurn) return WriteFile();
    }

    private bool WriteFile()
    {
        if (AtomicFile.TryWrite(FilePath, WriteJson, out var failure))
        {
            CanSave = true;
            return true;
        }
        CanSave = false;
        if (!_warnedUnsaved)
        {
            _warnedUnsaved = true;
            var failed = failure!.Stage == AtomicWriteStage.Replacing ? "cannot be replaced by the new profile" : "cannot be written";
            _log.Warning($"Progress can't be saved: {FilePath} {failed} ({failure.Error.Message}). The game goes on without saving.");
        }
        return false;
    }

    private void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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
        AtomicFile.RemoveLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;

        string problem;
        var repeated = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(File.ReadAllBytes(FilePath)));
            if (TryLoad(document.RootElement, repeated, out problem))
            {
                if (repeated.Count > 0) ReportRepeats(repeated);
                return;
            }
        }
        catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }

        Ints.Clear();
        Texts.Clear();
        DamagedCopyPath = AtomicFile.KeepAside(FilePath, move: true);
        var kept = DamagedCopyPath != null ? $" The damaged file was kept as {DamagedCopyPath}." : "";
        _log.Warning($"The saved profile {FilePath} was damaged: {problem}. Starting from the defaults.{kept}");
    }

    // Editors on some systems begin a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>
    /// Reads the sections in file order, each key in order, so that a key or section written twice
    /// keeps every value and the later one wins; <paramref name="repeated"/> names what was written twice.
    /// </summary>
    private bool TryLoad(JsonElement root, List<string> repeated, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) { problem = "it does not hold an object"; return false; }
        var sections = new HashSet<string>(StringComparer.Ordinal);
        var intKeys = new HashSet<string>(StringComparer.Ordinal);
        var textKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            var isInts = section.NameEquals("ints");
            if (!isInts && !section.NameEquals("texts")) continue;
            if (!sections.Add(section.Name)) repeated.Add(section.Name);
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problem = $"its \"{section.Name}\" section is not an object";
                return false;
            }
            var loaded = isInts ? TryLoadInts(section.Value, intKeys, repeated, out problem) : TryLoadTexts(section.Value, textKeys, repeated, out problem);
            if (!loaded) return false;
        }
        if (sections.Count < 2)
        {
            problem = "it lacks the \"ints\" or \"texts\" section";
            return false;
        }
        problem = "";
        return true;
    }

    private bool TryLoadInts(JsonElement section, HashSet<string> seen, List<string> repeated, out string problem)
    {
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var n))
            {
                problem = $"\"{entry.Name}\" is not a whole number";
                return false;
            }
            if (!seen.Add(entry.Name)) repeated.Add(entry.Name);
            Ints[entry.Name] = n;
        }
        problem = "";
        return true;
    }

    private bool TryLoadTexts(JsonElement section, HashSet<string> seen, List<string> repeated, out string problem)
    {
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"\"{entry.Name}\" is not a text";
                return false;
            }
            if (!seen.Add(entry.Name)) repeated.Add(entry.Name);
            Texts[entry.Name] = entry.Value.GetString()!;
        }
        problem = "";
        return true;
    }

    private void ReportRepeats(List<string> repeated)
    {
        DamagedCopyPath = AtomicFile.KeepAside(FilePath, move: false);
        var kept = DamagedCopyPath != null ? $" The file as it was is kept as {DamagedCopyPath}." : "";
        var names = string.Join(", ", repeated.Distinct(StringComparer.Ordinal).Select(static n => $"\"{n}\""));
        _log.Warning($"The saved profile {FilePath} repeats {names}; the later values were read.{kept}");
    }

    private void ProbeWritable()
    {
        if (AtomicFile.CanWriteBeside(FilePath, out var problem)) return;
        CanSave = false;
        _warnedUnsaved = true;
        _log.Warning($"Progress can't be saved: the data folder of {FilePath} cannot be written ({problem!.Message}). The game goes on without saving.");
    }
}
