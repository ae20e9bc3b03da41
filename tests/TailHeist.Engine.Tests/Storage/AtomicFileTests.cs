/*
 * Checks that AtomicFile replaces a file completely or leaves the old one untouched. The caller
 * passes a delegate that writes to a stream; the text goes to a temporary file beside the target,
 * which then takes the target's place. A failure reports whether it came while writing or while
 * replacing. Nearly every test therefore also lists the folder, to prove that no temporary file
 * stays behind.
 */
using System.Text;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Only a name so far: the folder is not created here, so the first write has to make it. The
    /// GUID keeps test instances apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailheist-atomic-" + Guid.NewGuid().ToString("N"));

    private string Target => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        // A test that fails early may never have made the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static Action<Stream> Writes(string text) => stream => stream.Write(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void TryWrite_ReplacesTheFile_AndLeavesNoTemporaryFile()
    {
        Assert.True(AtomicFile.TryWrite(Target, Writes("old"), out _));
        Assert.True(AtomicFile.TryWrite(Target, Writes("new"), out var failure));

        Assert.Null(failure);
        Assert.Equal("new", File.ReadAllText(Target));
        // The list must hold the target alone, so a temporary file left by either write would fail
        // here.
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    public static TheoryData<string, Action<Stream>> FailingWrites => new()
    {
        // What a full disk looks like to the writer: the error comes part-way through.
        { "disk full", stream => { stream.Write("half of the"u8); throw new IOException("No space left on device"); } },
        { "text too long for the format", _ => throw new ArgumentException("The JSON value is too large.") },
    };

    [Theory]
    [MemberData(nameof(FailingWrites))]
    public void TryWrite_KeepsTheOldFileWhole_WhenWritingFails(string what, Action<Stream> write)
    {
        // Gives the failing write something to destroy: without an old file its survival could not
        // be checked.
        Assert.True(AtomicFile.TryWrite(Target, Writes("old"), out _));

        Assert.False(AtomicFile.TryWrite(Target, write, out var failure), what);

        // Both the I/O error and the argument error count as failures of writing, and neither
        // escapes as an exception.
        Assert.Equal(AtomicWriteStage.Writing, failure!.Stage);
        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(_folder));
    }

    [Fact]
    public void TryWrite_SaysTheReplaceFailed_WhenAFolderStandsWhereTheFileGoes()
    {
        // Creates the parent folder too. The temporary file can then be written normally, and only
        // the last step, putting it in the target's place, fails.
        Directory.CreateDirectory(Target);

        Assert.False(AtomicFile.TryWrite(Target, Writes("new"), out var failure));

        Assert.Equal(AtomicWriteStage.Replacing, failure!.Stage);
        // Lists folders as well as files, since the target is a folder here.
        Assert.Equal([Target], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void TryWrite_Fails_WhenTheFolderCannotBeMade()
    {
        // A plain file where the folder should be stops even a user who may write anywhere.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "not a folder");

        Assert.False(AtomicFile.TryWrite(Path.Combine(blocker, "settings.json"), Writes("new"), out var failure));
        // The check made ahead of a write must agree with the write itself about the same path.
        Assert.False(AtomicFile.CanWriteBeside(Path.Combine(blocker, "settings.json"), out var problem));

        Assert.Equal(AtomicWriteStage.Writing, failure!.Stage);
        Assert.NotNull(problem);
        Assert.Equal([blocker], Directory.GetFiles(_folder));
    }

    [Fact]
    public void RemoveLeftovers_DeletesOnlyThisFilesTemporaries()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Target, "kept");
        // A leftover is known by the target's full name in front and .tmp at the end. The other
        // file has the same ending but begins with profile.json, so it must stay.
        File.WriteAllText(Target + ".0123abcd.tmp", "half");
        var other = Path.Combine(_folder, "profile.json.0123abcd.tmp");
        File.WriteAllText(other, "another file's");

        AtomicFile.RemoveLeftovers(Target);

        // GetFiles promises no order, so the names are sorted: "profile" comes before "settings".
        Assert.Equal([other, Target], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KeepAside_MovesOrCopiesUnderANewNameEachTime(bool move)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Target, "first");
        var first = AtomicFile.KeepAside(Target, move);
        // After a move this creates the target anew; after a copy it overwrites it. The first kept
        // file must hold its own text either way.
        File.WriteAllText(Target, "second");
        var second = AtomicFile.KeepAside(Target, move);

        Assert.NotEqual(first, second);
        Assert.Equal(("first", "second"), (File.ReadAllText(first!), File.ReadAllText(second!)));
        Assert.Equal(!move, File.Exists(Target));
    }
}
