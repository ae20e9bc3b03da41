using System.Text.Json;
using System.Text.Json.Serialization;
using TailHeist.Game.DevTools;

namespace TailHeist.Launch;

/// <summary>Writes the autoplay report: every level played, then the run's speed, memory and faults, as JSON.</summary>
public static class AutoplayReportWriter
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public sealed record Report(
        IReadOnlyList<LevelRecord> Levels,
        int LevelsPlayed,
        double SimSecondsPerWallSecond,
        double AllocatedBytesPerFrame,
        double PeakWorkingSetMB,
        int AnalyticsEvents,
        int Exceptions,
        IReadOnlyList<string> RecentExceptions);

    public static Report Make(IReadOnlyList<LevelRecord> levels, RunStats run, int analyticsEvents, int faults, IReadOnlyList<string> recentFaults) => new(
        levels,
        levels.Count,
        Math.Round(run.GameSecondsPerWallSecond, 2),
        Math.Round(run.BytesPerFrame, 1),
        Math.Round(run.PeakWorkingSetBytes / (1024.0 * 1024.0), 1),
        analyticsEvents,
        faults,
        recentFaults);

    /// <summary>Writes the report whole or not at all: a temporary file beside it, then a rename.</summary>
    public static void Write(string path, Report report)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(report, Json));
        File.Move(temp, full, overwrite: true);
    }
}
