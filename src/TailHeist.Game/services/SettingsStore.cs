using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The settings file, "settings.json" in the data folder. Opening reads it: the values that can be
/// used are kept, the rest take their defaults and are listed in <see cref="Problems"/> (told to the
/// player once, by <see cref="PlayerSettings"/>, together with what the machine could not do); a file
/// that is not JSON at all is first copied aside for the player. Saving writes the whole file
/// atomically, so a crash leaves the old settings or the new ones. A save that fails (a full disk, a
/// read-only folder) is told once in the log; the game goes on with the settings in memory.
/// </summary>
public sealed class SettingsStore
{
    private readonly GameLog? _log;
    private readonly List<string> _problems = new();
    private bool _warnedUnsaved;

    private SettingsStore(string? path, GameLog? log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The file; null for settings that live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The settings as the file gave them (defaults where it gave none that could be used).</summary>
    public GameSettings Loaded { get; private set; } = GameSettings.Default;

    /// <summary>What the file held that could not be used, each as the field and why, in file order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Where a file that was not JSON was copied before it is written over.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>False once a save has failed; a later save that works sets it again.</summary>
    public bool CanSave { get; private set; } = true;

    public static SettingsStore Open(string path, GameLog log)
    {
        var store = new SettingsStore(Path.GetFullPath(path), log);
        store.Read();
        return store;
    }

    /// <summary>Settings with no file (tests, and a game run before any folder is known): saves succeed and keep nothing.</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>Writes <paramref name="settings"/> as the whole file; answers false when it could not.</summary>
    public bool Save(GameSettings settings)
    {
        if (FilePath == null) return true;
        if (AtomicFile.TryWrite(FilePath, stream => SettingsJson.Write(stream, settings), out var failure))
        {
            CanSave = true;
            return true;
        }
        CanSave = false;
        if (!_warnedUnsaved)
        {
            _warnedUnsaved = true;
            var failed = failure!.Stage == AtomicWriteStage.Replacing ? "cannot be replaced by the new settings" : "cannot be written";
            _log?.Warning($"Settings can't be saved: {FilePath} {failed} ({failure.Error.Message}). The game goes on with them unsaved.");
        }
        return false;
    }

    private void Read()
    {
        var path = FilePath!;
        AtomicFile.RemoveLeftovers(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add($"the file (it cannot be read: {e.Message})");
            return;
        }
        try
        {
            // Editors on some systems begin a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
            var json = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
            Loaded = SettingsJson.Read(json, _problems);
        }
        catch (JsonException e)
        {
            DamagedCopyPath = AtomicFile.KeepAside(path, move: false);
            var kept = DamagedCopyPath != null ? $"; it is kept as {DamagedCopyPath}" : "";
            _problems.Add($"the file (it is not JSON: {e.Message}{kept})");
        }
    }
}
