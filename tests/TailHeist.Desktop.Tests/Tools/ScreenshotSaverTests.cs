/*
 * Checks that ScreenshotSaver writes each picture to a file of its own and reports every result as
 * an Outcome. Save takes the moment and a delegate that gives the PNG bytes, asks another delegate
 * for the folder, and derives the name from the moment and a count. SaverInto supplies the folder
 * answer and, where a test wants a failure, a replacement for the call that creates the file.
 * Obstacles come back as an Outcome with Saved false and a message, not as an exception. The tests
 * that write work under a temporary root, which Dispose removes.
 */
using System.Text;

namespace TailHeist.Desktop.Tests;

/// <summary>F12's files: named for the moment, never over another file, and one message for every save.</summary>
public sealed class ScreenshotSaverTests : IDisposable
{
    private static readonly DateTime Moment = new(2031, 5, 6, 12, 0, 0);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root and finds no files
    /// from another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"tailheist-shots-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Tests that write nothing, such as the one for FileName, never create the root.
        if (!Directory.Exists(_root)) return;
        // A read-only entry can stop the recursive delete, and the read-only folder test leaves
        // one, so the marks are cleared first.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories))
            File.SetAttributes(entry, FileAttributes.Normal);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Two levels below a root that does not exist yet, so Save has to make the missing parents as
    /// well.
    /// </summary>
    private string Folder => Path.Combine(_root, "Pictures", "TailHeist");

    /// <summary>
    /// Without a folder the answer carries a problem text instead, which must turn up in the
    /// saver's message. A null createNew leaves the saver to open files its own way.
    /// </summary>
    private ScreenshotSaver SaverInto(string? folder, Func<string, Stream>? createNew = null) =>
        new(() => new PicturesFolder.Answer(folder, folder == null ? "the home folder is not known (HOME is not set)" : null, null), createNew);

    private static byte[] Png(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// The first picture of a second has no count; later ones get it unpadded, as -2 or -12. The
    /// time parts keep two digits, so five past midnight is 00-05-09.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 0, 0, "TailHeist_2031-05-06_12-00-00.png")]
    [InlineData(2, 12, 0, 0, "TailHeist_2031-05-06_12-00-00-2.png")]
    [InlineData(12, 12, 0, 0, "TailHeist_2031-05-06_12-00-00-12.png")]
    [InlineData(1, 23, 59, 59, "TailHeist_2031-05-06_23-59-59.png")]
    [InlineData(1, 0, 5, 9, "TailHeist_2031-05-06_00-05-09.png")]
    public void FileName_CarriesTheDateAndTime_InTwentyFourHours_AndACountAfterTheFirst(int count, int hour, int minute, int second, string expected)
    {
        Assert.Equal(expected, ScreenshotSaver.FileName(new DateTime(2031, 5, 6, hour, minute, second), count));
    }

    [Fact]
    public void Save_MakesTheFolder_AndWritesThePicture_SayingWhere()
    {
        var outcome = SaverInto(Folder).Save(Moment, () => Png("first"));

        var path = Path.Combine(Folder, "TailHeist_2031-05-06_12-00-00.png");
        Assert.Equal(new ScreenshotSaver.Outcome(true, "Screenshot saved: " + path, path), outcome);
        Assert.Equal("first", File.ReadAllText(path));
    }

    [Fact]
    public void Save_InTheSameSecond_NeverWritesOverAFile_AndCountsOn()
    {
        Directory.CreateDirectory(Folder);
        var someoneElses = Path.Combine(Folder, ScreenshotSaver.FileName(Moment, 1));
        File.WriteAllText(someoneElses, "keep me");
        // A folder can hold a name as well as a file can. With counts 1 and 2 both taken, the
        // first save here lands on 3 and the next on 4, while a new second starts again without a
        // count.
        Directory.CreateDirectory(Path.Combine(Folder, ScreenshotSaver.FileName(Moment, 2)));
        var saver = SaverInto(Folder);

        var second = saver.Save(Moment, () => Png("a"));
        var third = saver.Save(Moment, () => Png("b"));
        var nextSecond = saver.Save(Moment.AddSeconds(1), () => Png("c"));

        Assert.Equal("keep me", File.ReadAllText(someoneElses));
        Assert.Equal(Path.Combine(Folder, "TailHeist_2031-05-06_12-00-00-3.png"), second.Path);
        Assert.Equal(Path.Combine(Folder, "TailHeist_2031-05-06_12-00-00-4.png"), third.Path);
        Assert.Equal(Path.Combine(Folder, "TailHeist_2031-05-06_12-00-01.png"), nextSecond.Path);
        Assert.Equal(["a", "b", "c"], new[] { second, third, nextSecond }.Select(o => File.ReadAllText(o.Path!)));
    }

    [Fact]
    public void Save_OfManyAtOnce_GivesEachItsOwnFile()
    {
        var saver = SaverInto(Folder);

        // All sixteen share one moment and so compete for the same names. Looking for a free name
        // and creating the file in separate steps could give two of them the same one.
        var outcomes = Enumerable.Range(0, 16).AsParallel().Select(i => saver.Save(Moment, () => Png($"shot {i}"))).ToList();

        Assert.All(outcomes, o => Assert.True(o.Saved, o.Message));
        Assert.Equal(16, outcomes.Select(o => o.Path).Distinct().Count());
        // Both sides are sorted because the parallel query does not keep the order of its input.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => $"shot {i}").Order(),
            outcomes.Select(o => File.ReadAllText(o.Path!)).Order());
    }

    /// <summary>
    /// The first value is a label that the test's switch turns into a real obstacle. A label
    /// without a case would leave everything working, and the test would fail because the save
    /// succeeded.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        // what stands in the way, part of the one message
        { "a file where the folder should be", "cannot be written" },
        { "a folder that cannot be made", "cannot be written" },
        { "no home folder", "HOME is not set" },
        { "the system refuses the file", "cannot be written" },
        { "the picture cannot be read", "could not be read from the window" },
        { "the disk fills up while writing", "No space left on device" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Save_ThatCannotBeDone_EndsInOneMessage_AndLeavesNoFileBehind(string obstacle, string messagePart)
    {
        // The root must exist beforehand, because the first obstacle writes its file straight into
        // it.
        Directory.CreateDirectory(_root);
        var folder = Folder;
        Func<string, Stream>? createNew = null;
        Func<byte[]?> encode = () => Png("picture");
        switch (obstacle)
        {
            case "a file where the folder should be":
                folder = Path.Combine(_root, "Pictures");
                File.WriteAllText(folder, "not a folder");
                break;
            case "a folder that cannot be made":
                // Linux's /proc takes no new folders, not even from root.
                folder = "/proc/tailheist-no-such/TailHeist";
                break;
            case "no home folder":
                folder = null;
                break;
            case "the system refuses the file":
                // This text ends in a full stop, as the system's own does, which gives the check
                // for ".)." below something to catch.
                createNew = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                break;
            case "the picture cannot be read":
                encode = () => null;
                break;
            case "the disk fills up while writing":
                // The real file is created before the write fails, so a partial picture is on the
                // disk and the saver has to remove it.
                createNew = path => new FullDisk(new FileStream(path, FileMode.CreateNew));
                break;
        }

        var outcome = SaverInto(folder, createNew).Save(Moment, encode);

        Assert.False(outcome.Saved);
        Assert.Null(outcome.Path);
        Assert.StartsWith("Could not save the screenshot: ", outcome.Message);
        Assert.Contains(messagePart, outcome.Message);
        Assert.DoesNotContain('\n', outcome.Message);
        Assert.EndsWith(".", outcome.Message);
        Assert.DoesNotContain(".).", outcome.Message); // one full stop, not the system's and ours
        // Most obstacles stop the save before or without a file, and some before the folder is
        // made, hence the check that it exists.
        Assert.Empty(Directory.Exists(Folder) ? Directory.GetFiles(Folder) : []);
    }

    [SkippableFact]
    public void Save_IntoAReadOnlyFolder_EndsInOneMessage()
    {
        Skip.If(OperatingSystem.IsWindows(), "folder modes are a Unix matter");
        Directory.CreateDirectory(Folder);
        // Skip.If has already left on Windows; the plain check is the form that .NET's platform
        // analysis recognises around this Unix-only call.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = Path.Combine(Folder, "probe");
        var writable = true;
        try
        {
            // Root may write whatever the folder's mode says, so the test finds out by trying and
            // skips if the write goes through.
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException)
        {
            writable = false;
        }
        Skip.If(writable, "this user writes into read-only folders (root)");

        var outcome = SaverInto(Folder).Save(Moment, () => Png("picture"));

        Assert.False(outcome.Saved);
        Assert.Contains($"the folder {Folder} cannot be written", outcome.Message);
    }

    /// <summary>A file on a disk that is full: the write fails as the system would fail it.</summary>
    private sealed class FullDisk(FileStream file) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Stream's own span and single-byte writes end up in this overload, so they fail here too.
        /// Three bytes at most reach the disk first: "picture" leaves "pic" behind.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            file.Write(buffer, offset, Math.Min(count, 3));
            file.Flush();
            throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the real file along with the wrapper; Windows would not delete it while it is
            // open.
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
