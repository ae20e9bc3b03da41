/*
 * Writes crash reports into a temporary folder and reads them back. The helper Reporter fixes the
 * version and the clock, so file names and contents can be compared exactly, and Thrown supplies
 * an exception with a real stack. The tests cover the quoted log tail, the facts in the report,
 * name clashes, failing details and a folder that cannot be made. The last two go through
 * FrameFaultReport, which tells the player where to look and returns the exit code.
 */
namespace TailHeist.Engine.Tests.Hosting;

/// <summary>What a crash report holds, and that a report goes out whatever else is broken.</summary>
public sealed class CrashReporterTests : IDisposable
{
    /// <summary>
    /// The report's name comes from this time: 2031-05-06 12:00:00 gives crash-20310506-120000.log.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2031, 5, 6, 12, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-reporter-").FullName;
    private readonly GameLog _log = new() { WriteToConsole = false };

    public void Dispose()
    {
        // The log goes first, because one test opens its file inside the folder and Windows will
        // not delete a file that is held open.
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private CrashReporter Reporter(Func<IEnumerable<string>>? details = null, string? folder = null) =>
        new(folder ?? _folder, "1.2.3", _log) { Details = details, Clock = () => Noon };

    private static InvalidOperationException Thrown()
    {
        // An exception has no stack trace until it is thrown, so it is really thrown and caught
        // here.
        try
        {
            throw new InvalidOperationException("the broad phase lost a body");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(CrashReporter.LogLines, CrashReporter.LogLines)]
    [InlineData(CrashReporter.LogLines + 55, CrashReporter.LogLines)]
    public void Report_QuotesTheLastLogLines_OldestFirst(int written, int quoted)
    {
        for (var i = 0; i < written; i++) _log.Info($"line {i}");

        var text = File.ReadAllText(Reporter().Write(Thrown(), "frame 9", 5)!);

        // The heading text is 12 characters long; 13 also skips the first character of the line
        // break, and the split drops whatever is left of it.
        var tail = text[(text.IndexOf(" of the log:", StringComparison.Ordinal) + 13)..].Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(written - quoted, quoted).Select(i => $"line {i}"), tail.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Report_HoldsVersionPlaceSeedDetailsAndTheStack()
    {
        var path = Reporter(() => ["Level reached: 7"]).Write(Thrown(), "frame 812 of scene 'InGame'", -42)!;

        Assert.Equal(Path.Combine(_folder, "crash-20310506-120000.log"), path);
        var lines = File.ReadAllLines(path);
        Assert.Equal("TailHeist 1.2.3 stopped on an error.", lines[0]);
        Assert.Contains("Where: frame 812 of scene 'InGame'", lines);
        Assert.Contains("Seed: -42", lines);
        Assert.Contains("Level reached: 7", lines);
        Assert.Contains("System.InvalidOperationException: the broad phase lost a body", lines);
        // The frame line must name Thrown, which proves that the stack of the fault itself was
        // written.
        Assert.Contains(lines, l => l.StartsWith($"   at {typeof(CrashReporterTests).FullName}.{nameof(Thrown)}", StringComparison.Ordinal));
    }

    [Fact]
    public void Details_ThatThrow_StillLeaveAReport()
    {
        // The details callback fails while the report is being made; the report must note that and
        // still hold the original exception.
        var path = Reporter(() => throw new ObjectDisposedException("store")).Write(Thrown(), "frame 1", 1);

        Assert.NotNull(path);
        var text = File.ReadAllText(path);
        Assert.Contains("Details: could not be read (ObjectDisposedException", text);
        Assert.Contains("the broad phase lost a body", text);
    }

    [Fact]
    public void FaultsInTheSameSecond_EachGetTheirOwnReport()
    {
        var reporter = Reporter();
        // The clock stands still, so all three reports want the same file name.
        var paths = Enumerable.Range(0, 3).Select(i => reporter.Write(Thrown(), $"frame {i}", i)!).ToList();

        Assert.Equal(["crash-20310506-120000.log", "crash-20310506-120000-2.log", "crash-20310506-120000-3.log"], paths.Select(Path.GetFileName));
        // Each file holds just its own seed, so no report was overwritten or appended to.
        Assert.Equal(["Seed: 0", "Seed: 1", "Seed: 2"], paths.Select(p => File.ReadAllLines(p).Single(l => l.StartsWith("Seed: "))));
    }

    [Fact]
    public void FolderThatCannotBeMade_AnswersNull_AndTheHostFallsBackToTheLog()
    {
        // A plain file stands where a parent folder is needed, so the data folder below it cannot
        // be created.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var reporter = Reporter(folder: Path.Combine(blocker, "data"));
        Assert.Null(reporter.Write(Thrown(), "frame 1", 1));

        // Opened so that the log has a file path for the fallback message to name.
        _log.OpenFile(Path.Combine(_folder, "game.log"));
        using var engine = new GameEngine(new EngineOptions { Log = _log, Crashes = reporter, Seed = 8 });
        var error = new StringWriter();
        Assert.Equal(FrameFaultReport.ExitCode, FrameFaultReport.Report(engine, Thrown(), error));
        Assert.Contains($"the details are in {_log.FilePath}", error.ToString());
    }

    [Fact]
    public void FrameFault_WithAReporter_NamesTheReportInItsOneLine()
    {
        using var engine = new GameEngine(new EngineOptions { Log = _log, Crashes = Reporter(), Seed = 8 });
        var error = new StringWriter();

        Assert.Equal(FrameFaultReport.ExitCode, FrameFaultReport.Report(engine, Thrown(), error));

        // Only the closing line break is trimmed, so Single fails if the message runs over several
        // lines.
        var line = Assert.Single(error.ToString().TrimEnd().Split(Environment.NewLine));
        Assert.EndsWith($"(seed 8); the report is {Path.Combine(_folder, "crash-20310506-120000.log")}.", line);
        // The report's name must reach the log too, as an error.
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("crash-20310506-120000.log"));
    }
}
