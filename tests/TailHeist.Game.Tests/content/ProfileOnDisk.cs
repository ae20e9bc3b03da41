using TailHeist.Engine;

namespace TailHeist.Game.Tests.Content;

/// <summary>
/// A profile kept in "profile.json" in a fresh folder, as a real run keeps it. Each <see cref="Open"/>
/// reads the file afresh, as a later start of the game would; the folder goes on dispose.
/// </summary>
public sealed class ProfileOnDisk : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new() { WriteToConsole = false };

    public string FilePath => Path.Combine(_folder.Path, "profile.json");

    public FileKeyValueStore Open() => FileKeyValueStore.Open(FilePath, _log);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
