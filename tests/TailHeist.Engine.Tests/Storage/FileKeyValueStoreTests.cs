using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailheist-store-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { WriteToConsole = false };

    private string ProfilePath => Path.Combine(_folder, "profile.json");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Commit_SurvivesAReopen()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_level", 4);
        store.SetText("name", "fox \"quoted\" ünïcode");
        Assert.True(store.Commit());

        var again = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.Equal(4, again.GetInt("usr_level"));
        Assert.Equal("fox \"quoted\" ünïcode", again.GetText("name"));
        Assert.Equal(9, again.GetInt("missing", 9));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void UncommittedWrites_AreNotOnDisk()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_gold", 10);
        Assert.Equal(0, FileKeyValueStore.Open(ProfilePath, _log).GetInt("usr_gold"));
    }

    [Fact]
    public void CrashMidWrite_LeavesTheLastCommittedProfile()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_level", 3);
        store.Commit();
        // A crash after the temporary file was begun but before the rename leaves a partial .tmp.
        File.WriteAllText(ProfilePath + ".tmp", "{\"version\":1,\"ints\":{\"usr_lev");

        var reopened = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.Equal(3, reopened.GetInt("usr_level"));
        Assert.False(File.Exists(ProfilePath + ".tmp"));
        Assert.DoesNotContain(_log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"usr_level\":")]          // truncated
    [InlineData("\u0000\u0001garbage\u00ff")]                          // random bytes
    [InlineData("[1,2,3]")]                                           // valid JSON of the wrong shape
    [InlineData("{\"ints\":{\"usr_level\":\"three\"},\"texts\":{}}")] // wrong value kind
    [InlineData("")]                                                  // empty file
    public void DamagedFile_IsKeptAsideAndTheGameStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProfilePath, content);

        var store = FileKeyValueStore.Open(ProfilePath, _log);

        Assert.Equal(1, store.GetInt("usr_level", 1));
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        store.SetInt("usr_level", 2);
        Assert.True(store.Commit()); // a new file is written beside the kept one
        Assert.Equal(2, FileKeyValueStore.Open(ProfilePath, _log).GetInt("usr_level"));
        Assert.True(File.Exists(store.DamagedCopyPath));
    }

    [Fact]
    public void UnwritableFolder_WarnsOnceAndKeepsPlaying()
    {
        // A plain file where the data folder should be makes the folder impossible to create, even for root.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "not a folder");
        var store = FileKeyValueStore.Open(Path.Combine(blocker, "profile.json"), _log);

        Assert.False(store.CanSave);
        store.SetInt("usr_level", 5);
        Assert.False(store.Commit());
        Assert.False(store.Commit());
        Assert.Equal(5, store.GetInt("usr_level")); // the session keeps its progress in memory
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("can't be saved"));
    }

    [Fact]
    public void DeleteAll_EmptiesTheStoreOnCommit()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("a", 1);
        store.SetText("b", "x");
        store.Commit();
        store.DeleteAll();
        store.Commit();
        var again = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.False(again.HasKey("a"));
        Assert.False(again.HasKey("b"));
    }
}
