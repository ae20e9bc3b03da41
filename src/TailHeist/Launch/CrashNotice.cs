using TailHeist.Engine;

namespace TailHeist.Launch;

/// <summary>
/// At start, one line about crash reports in the data folder that no start has told of yet, so a
/// player who missed the line of the run that stopped still learns where its report is. Each report
/// is told of once: the names told of are kept in <see cref="SeenFileName"/>.
/// </summary>
public static class CrashNotice
{
    public const string SeenFileName = "crash-reports-seen.txt";

    /// <summary>Says the line, when there is something to tell; answers it, or null.</summary>
    public static string? TellOnce(string folder, GameLog log, TextWriter error)
    {
        if (!Directory.Exists(folder)) return null;
        var seenPath = Path.Combine(folder, SeenFileName);
        var reports = Directory.EnumerateFiles(folder)
            .Where(path => CrashReporter.IsReportName(Path.GetFileName(path)))
            .OrderBy(File.GetLastWriteTimeUtc).ThenBy(path => path, StringComparer.Ordinal)
            .ToList();
        var seen = File.Exists(seenPath) ? File.ReadAllLines(seenPath).ToHashSet(StringComparer.Ordinal) : [];
        var fresh = reports.Where(path => !seen.Contains(Path.GetFileName(path))).ToList();
        if (fresh.Count == 0) return null;

        var line = fresh.Count == 1
            ? $"TailHeist: the last run stopped on an error; its report is {fresh[^1]}"
            : $"TailHeist: {fresh.Count} runs stopped on an error since the last start; the latest report is {fresh[^1]}";
        error.WriteLine(line);
        log.WriteToFileOnly(LogLevel.Warning, line);
        try
        {
            // Names of reports since deleted are dropped, so the list never outgrows the folder.
            File.WriteAllLines(seenPath, reports.Select(Path.GetFileName)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not note which crash reports were told of ({e.Message}); the next start tells of them again.");
        }
        return line;
    }
}
