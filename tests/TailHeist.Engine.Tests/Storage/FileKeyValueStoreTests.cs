/*
 * Checks that a FileKeyValueStore brings the player's values through restarts, crashes, damaged
 * files and folders it cannot write to. Setters change memory only and Commit writes the whole
 * profile, so a test proves what is on disk by opening a second store on the same path. A damaged
 * profile is copied aside and play starts from defaults. Trouble with saving shows as a false
 * Commit and one warning in the shared log, not as an exception.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Named but not created, so opening and committing must cope with a missing folder. Tests that
    /// place a file there first create it themselves.
    /// </summary>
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

        // A new store knows only what the file holds, so these values came from the disk and not
        // from the first store's memory.
        var again = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.Equal(4, again.GetInt("usr_level"));
        Assert.Equal("fox \"quoted\" ünïcode", again.GetText("name"));
        // The second argument is the answer for a key that is absent.
        Assert.Equal(9, again.GetInt("missing", 9));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void UncommittedWrites_AreNotOnDisk()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_gold", 10);
        // The second store finds no saved value and answers 0, although the first one holds 10 in
        // memory.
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

        // Opening ignores the partial file, reads the committed profile and deletes the leftover,
        // all without a warning: an interrupted save is no damage to the profile.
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

        // Nothing is taken from a damaged file, so the default given here comes back. In the row
        // with "three" one value of the wrong kind is enough to reject the file.
        Assert.Equal(1, store.GetInt("usr_level", 1));
        Assert.NotNull(store.DamagedCopyPath);
        // The kept copy must have the same text as the damaged file, so nothing of the player's
        // data is lost.
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        store.SetInt("usr_level", 2);
        Assert.True(store.Commit()); // a new file is written beside the kept one
        Assert.Equal(2, FileKeyValueStore.Open(ProfilePath, _log).GetInt("usr_level"));
        // The commit and the reopening must leave the copy alone.
        Assert.True(File.Exists(store.DamagedCopyPath));
    }

    [Theory]
    // A key written twice: the later value wins.
    [InlineData("{\"version\":1,\"ints\":{\"usr_level\":3,\"usr_gold\":7,\"usr_level\":5},\"texts\":{\"name\":\"fox\"}}", "usr_level")]
    // A section written twice: both are read in order, so keys only the first one holds survive.
    [InlineData("{\"version\":1,\"ints\":{\"usr_level\":3,\"usr_gold\":7},\"texts\":{\"name\":\"fox\"},\"ints\":{\"usr_level\":5}}", "ints")]
    [InlineData("{\"version\":1,\"texts\":{\"name\":\"hen\"},\"ints\":{\"usr_level\":5,\"usr_gold\":7},\"texts\":{\"name\":\"fox\"}}", "texts")]
    public void RepeatedKeyOrSection_KeepsEveryValueAndTheLaterOneWins(string content, string repeated)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(ProfilePath, content);

        var store = FileKeyValueStore.Open(ProfilePath, _log);

        // All three rows come to the same result. In the "ints" row usr_gold stands only in the
        // first section and usr_level goes from 3 to 5, so the sections are merged and not
        // replaced.
        Assert.Equal((5, 7, "fox"), (store.GetInt("usr_level"), store.GetInt("usr_gold"), store.GetText("name")));
        // The warning must name the repeated key or section in quotes.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{repeated}\""));
        // The next save writes each key once, so the file as it was is kept for the player.
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
        Assert.True(store.Commit());
        var again = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.Equal((5, 7, "fox"), (again.GetInt("usr_level"), again.GetInt("usr_gold"), again.GetText("name")));
        // The commit wrote each key once, so the second opening finds nothing to keep aside.
        Assert.Null(again.DamagedCopyPath);
    }

    [Fact]
    public void FileWithAByteOrderMark_IsReadNormally()
    {
        Directory.CreateDirectory(_folder);
        // This encoding puts the three bytes EF BB BF before the text. A JSON reader that is given
        // them raw rejects them, so the store has to skip them.
        File.WriteAllText(ProfilePath, "{\"version\":1,\"ints\":{\"usr_level\":6},\"texts\":{\"name\":\"fox\"}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = FileKeyValueStore.Open(ProfilePath, _log);

        Assert.Equal((6, "fox"), (store.GetInt("usr_level"), store.GetText("name")));
        Assert.Null(store.DamagedCopyPath);
        Assert.DoesNotContain(_log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ValueTooLargeToSave_FailsCleanly_AndKeepsTheLastSavedFile()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_level", 3);
        // A good save comes first, so there is a file that the failing commits could spoil.
        Assert.True(store.Commit());
        var saved = File.ReadAllText(ProfilePath);

        // Longer than a JSON text the file's writer can hold.
        store.SetText("notes", new string('a', 170_000_000));
        Assert.False(store.Commit());
        // Fails a second time so that the single warning checked below covers repeated failures.
        Assert.False(store.Commit());

        Assert.False(store.CanSave);
        Assert.Equal(saved, File.ReadAllText(ProfilePath));
        // The oversized save must not leave a temporary file behind.
        Assert.Equal([ProfilePath], Directory.GetFiles(_folder));
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("can't be saved"));

        // Once the value is gone the store saves again.
        store.DeleteKey("notes");
        // CanSave was false before this, so a failure must not stop later commits from trying:
        // this one succeeds and sets it back to true.
        Assert.True(store.Commit());
        Assert.True(store.CanSave);
    }

    /// <summary>
    /// With one store the threads share its memory and its file; with two they share only the file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task CommitsAtTheSameTime_AllSucceed(bool oneStore)
    {
        const int commitsEach = 40;
        var first = FileKeyValueStore.Open(ProfilePath, _log);
        var second = oneStore ? first : FileKeyValueStore.Open(ProfilePath, _log);
        first.SetInt("usr_level", 1);
        // Both stores hold the same value, so whichever commits last, the file ends with usr_level
        // at 1.
        if (!oneStore) second.SetInt("usr_level", 1);
        // Holds each thread until the other has arrived, so that the two runs of commits overlap.
        using var start = new Barrier(2);

        bool[] CommitMany(FileKeyValueStore store)
        {
            start.SignalAndWait();
            // Select is lazy: ToArray makes the 40 commits run here, on this thread, and not later
            // when the results are read.
            return Enumerable.Range(0, commitsEach).Select(_ => store.Commit()).ToArray();
        }
        var results = await Task.WhenAll(Task.Run(() => CommitMany(first)), Task.Run(() => CommitMany(second)));

        // 80 results in all. A single false would mean that one commit got in the way of another.
        Assert.All(results.SelectMany(r => r), Assert.True);
        Assert.DoesNotContain(_log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Equal([ProfilePath], Directory.GetFiles(_folder));
        Assert.Equal(1, FileKeyValueStore.Open(ProfilePath, _log).GetInt("usr_level"));
    }

    [Fact]
    public void UnwritableFolder_WarnsOnceAndKeepsPlaying()
    {
        // A plain file where the data folder should be makes the folder impossible to create, even for root.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "not a folder");
        var store = FileKeyValueStore.Open(Path.Combine(blocker, "profile.json"), _log);

        // Known straight after opening, before a commit has been tried, and opening does not
        // throw.
        Assert.False(store.CanSave);
        store.SetInt("usr_level", 5);
        Assert.False(store.Commit());
        Assert.False(store.Commit());
        Assert.Equal(5, store.GetInt("usr_level")); // the session keeps its progress in memory
        // One warning covers the opening and both failed commits.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("can't be saved"));
    }

    [Fact]
    public void FolderInThePlaceOfTheProfile_IsReportedAsNotReplaceable()
    {
        // Makes a folder with the profile's own name. Its parent stays writable, so the temporary
        // file can be made and only the replacing fails.
        Directory.CreateDirectory(ProfilePath);
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("usr_level", 2);

        Assert.False(store.Commit());

        // The message has to carry the full path and say that replacing failed, which sets this
        // apart from a folder that cannot be written to.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains($"{ProfilePath} cannot be replaced"));
        // The folder is still there, and the temporary file of the failed commit is gone.
        Assert.Equal([ProfilePath], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void DeleteAll_EmptiesTheStoreOnCommit()
    {
        var store = FileKeyValueStore.Open(ProfilePath, _log);
        store.SetInt("a", 1);
        store.SetText("b", "x");
        store.Commit();
        // Clears memory only; the second commit is what empties the file. One int and one text are
        // stored so that both sections are covered.
        store.DeleteAll();
        store.Commit();
        var again = FileKeyValueStore.Open(ProfilePath, _log);
        Assert.False(again.HasKey("a"));
        Assert.False(again.HasKey("b"));
    }
}
