/*
 * Checks the JSON that AutoplayReportWriter makes from hand-built level records and run figures.
 * Make turns them into a report, Write puts it in a temporary folder, and the test reads the file
 * back as a plain document, so property names count as much as values.
 */
using System.Text.Json;
using TailHeist.Game.DevTools;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class AutoplayReportWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-report-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TimesThatNeverCame_AreLeftOutOfTheirLevel_NotWrittenAsNull()
    {
        var cleared = new LevelRecord { SavedLevel = 1, Template = 1, Rivals = 2, Outcome = "clear", StartAt = 3, LastRivalDeathAt = 20, ClearAt = 22.1 };
        cleared.RivalDeaths.AddRange([12, 20]);
        var failedEarly = new LevelRecord { SavedLevel = 2, Template = 2, Rivals = 2, Outcome = "fail", PlayerDeathAt = 2, FailAt = 3.5 };
        var path = Path.Combine(_folder, "report.json");

        // The run figures are picked for round results: 10 / 0.1 gives 100 simulated seconds per
        // wall second, and 64 << 20 bytes gives 64 MB.
        AutoplayReportWriter.Write(path, AutoplayReportWriter.Make([cleared, failedEarly], new RunStats(600, 10, 0.1, 12.34, 64 << 20), 1, 0, []));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var levels = json.RootElement.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(["clearAt", "lastRivalDeathAt", "startAt"], Times(levels[0]));
        Assert.Equal(["failAt", "playerDeathAt"], Times(levels[1]));
        Assert.Equal(0, levels[1].GetProperty("rivalDeaths").GetArrayLength());
        Assert.DoesNotContain("null", File.ReadAllText(path));
        Assert.Equal(100, json.RootElement.GetProperty("simSecondsPerWallSecond").GetDouble());
        Assert.Equal(64, json.RootElement.GetProperty("peakWorkingSetMB").GetDouble());
    }

    /// <summary>
    /// Ordinal sorting frees the expected lists from the order in which the writer puts out its
    /// properties.
    /// </summary>
    private static string[] Times(JsonElement level) =>
        level.EnumerateObject().Select(p => p.Name).Where(n => n.EndsWith("At", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
}
