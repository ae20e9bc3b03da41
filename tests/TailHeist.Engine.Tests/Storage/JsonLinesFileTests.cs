/*
 * Checks that a JsonLinesFile holds whole lines of JSON only, whatever interrupts its writer. Some
 * tests append within this process; others start this test assembly as a child process that
 * appends lines until it is killed or meets a file-size limit. WholeLines then reads the file and
 * fails on a broken line. Append returns false when a line is lost and warns once, while Written
 * and Lost keep the counts for that instance.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Storage;

public sealed class JsonLinesFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-lines-").FullName;
    private readonly GameLog _log = new() { WriteToConsole = false };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, "events.jsonl");

    private static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Evaluated anew at each use, so it shows the log as it stands at that moment.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _log.Recent.Where(e => e.Level == LogLevel.Warning);

    /// <summary>Every line of the file parses as JSON and the file ends with a whole line; answers the lines.</summary>
    private static string[] WholeLines(string path)
    {
        var text = File.ReadAllText(path);
        // A file cut inside its last line lacks the final newline. The message quotes at most the
        // last 40 characters, since a line can be very long.
        Assert.True(text.Length == 0 || text.EndsWith('\n'), $"{path} ends in a broken line: …{text[^Math.Min(40, text.Length)..]}");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Parse throws on invalid JSON, which fails the test that asked.
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        return lines;
    }

    /// <summary>
    /// Prepares a child that appends lines to the path, either directly or through bash when shell
    /// commands must run first. With bash -c the arguments after the script become $0 and $1, so
    /// paths with spaces need no escaping. The exec puts dotnet in the shell's own process, so
    /// limits and ignored signals carry over and the exit code is the writer's.
    /// </summary>
    private static ProcessStartInfo Child(string path, string? shellPrefix = null)
    {
        var assembly = typeof(ChildProcess).Assembly.Location;
        var start = shellPrefix == null ? new ProcessStartInfo("dotnet") : new ProcessStartInfo("bash");
        if (shellPrefix == null)
        {
            start.ArgumentList.Add(assembly);
            start.ArgumentList.Add(ChildProcess.AppendLines);
            start.ArgumentList.Add(path);
        }
        else
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"{shellPrefix} exec dotnet \"$0\" {ChildProcess.AppendLines} \"$1\"");
            start.ArgumentList.Add(assembly);
            start.ArgumentList.Add(path);
        }
        // The tests read the child's first line of output and its warnings, which needs both
        // streams redirected.
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }

    [Fact]
    public void AppendedLines_AreReadBackWhole_InOrder()
    {
        var file = new JsonLinesFile(FilePath, _log);
        Assert.True(file.Append(Json("""{"a":1}""")));
        Assert.True(file.Append(Json("""{"b":"two"}""")));
        var again = new JsonLinesFile(FilePath, _log);
        Assert.True(again.Append(Json("""{"c":3}""")));
        Assert.Equal(["""{"a":1}""", """{"b":"two"}""", """{"c":3}"""], WholeLines(FilePath));
        // Counts the lines this instance wrote: the third came from the other one.
        Assert.Equal(2, file.Written);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("{\"a\":1}\n{\"b\":2}")]
    [InlineData("{\"a\":\r1}")]
    public void AnEndOfLineInside_IsRefused(string json)
    {
        var file = new JsonLinesFile(FilePath, _log);
        Assert.Throws<ArgumentException>(() => file.Append(Json(json)));
        // The text is checked before the file is touched, so a refused line does not even create
        // it.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void AKilledWriter_LeavesWholeLinesOnly()
    {
        // Lines of up to 40 KB, each flushed to the disk: a kill lands in the middle of one often.
        var random = new Random(9);
        var total = 0;
        // Each round goes on with the same file, so a new writer must also cope with whatever the
        // last kill left at its end.
        for (var round = 0; round < 6; round++)
        {
            using var process = Process.Start(Child(FilePath))!;
            // Waits for the child's first output, so the random sleep is not used up by the start
            // of the runtime.
            Assert.Equal(ChildProcess.Begun, process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(80)); // wall time: the kill lands wherever the writer happens to be
            process.Kill(entireProcessTree: true);
            // Kill only asks for the end; the file is read once the process is really gone.
            process.WaitForExit();

            var lines = WholeLines(FilePath);
            Assert.True(lines.Length > total, $"round {round}: no line was added");
            total = lines.Length;
        }
    }

    [SkippableFact]
    public void AWriteCutShortByAFullDisk_IsTakenBackOff_AndWarnedAbout()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the size limit of a process is set with the shell's ulimit");
        // The shell's file-size limit (in KB) makes the write that crosses it stop short, as a disk
        // that fills up would; the ignored signal lets the writer see the failure instead of dying.
        // (The runtime's double-mapped code memory is a file too: it must stay off under the limit.)
        using var process = Process.Start(Child(FilePath, "trap '' XFSZ; ulimit -f 200; export DOTNET_EnableWriteXorExecute=0;"))!;
        // Reading starts before the wait: a child that filled the pipe with nobody reading would
        // block and never exit.
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the writer never hit the size limit");
        Assert.True(process.ExitCode == 1, $"the writer ended with {process.ExitCode}: {error.Result}");

        var lines = WholeLines(FilePath);
        Assert.NotEmpty(lines);
        // The limit of 200 KB is 204,800 bytes; taking the broken line off can only leave the file
        // shorter.
        Assert.True(new FileInfo(FilePath).Length <= 200 * 1024);
        Assert.Contains("cannot be written", error.Result);
    }

    [Fact]
    public void AFileCutAnywhere_LosesOnlyItsBrokenLine_BeforeTheNextLineGoesOn()
    {
        var whole = Json("{\"first\":1}\n{\"second\":[1,2]}\n{\"third\":\"x\"}\n");
        // Tries every length from empty to complete. At 11 bytes the first object is whole but its
        // newline is missing, so it counts as broken: 0 lines kept and 1 after the append. At 12
        // bytes the newline is there, giving 1 kept and 2 after.
        for (var cut = 0; cut <= whole.Length; cut++)
        {
            File.WriteAllBytes(FilePath, whole[..cut]);
            // A log for each cut, so a warning from an earlier length cannot answer for this one.
            var log = new GameLog { WriteToConsole = false };
            var file = new JsonLinesFile(FilePath, log);

            Assert.True(file.Append(Json("""{"next":true}""")));

            var kept = whole[..cut].Count(b => b == '\n');
            var lines = WholeLines(FilePath);
            Assert.Equal(kept + 1, lines.Length);
            Assert.Equal("""{"next":true}""", lines[^1]);
            // An empty file is not broken, and the test on cut also keeps the index from falling
            // below zero.
            var broken = cut > 0 && whole[cut - 1] != '\n';
            Assert.Equal(broken, log.Recent.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("broken line")));
        }
    }

    [Fact]
    public void AnUnwritableFolder_IsWarnedAboutOnce_AndTheCallerGoesOn()
    {
        // A plain file where the folder should be: no user, root included, can write there.
        var blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "not a folder");
        var file = new JsonLinesFile(Path.Combine(blocker, "events.jsonl"), _log);

        Assert.False(file.Append(Json("""{"a":1}""")));
        Assert.False(file.Append(Json("""{"a":2}""")));

        // Both lines count as lost, although only the first failure is put in the log.
        Assert.Equal(2, file.Lost);
        Assert.Equal(0, file.Written);
        Assert.Single(Warnings, w => w.Message.Contains("cannot be written"));
    }

    [SkippableFact]
    public void AFullDisk_IsWarnedAboutOnce_AndTheCallerGoesOn()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no device that is always full here");
        // The link sends the writes to a Linux device that opens normally but reports a full disk
        // on each write, so the failure comes while writing and not while opening.
        File.CreateSymbolicLink(FilePath, "/dev/full");
        var file = new JsonLinesFile(FilePath, _log);

        Assert.False(file.Append(Json("""{"a":1}""")));
        Assert.False(file.Append(Json("""{"a":2}""")));

        Assert.Equal(2, file.Lost);
        Assert.Single(Warnings, w => w.Message.Contains("cannot be written"));
    }
}
