using TailHeist.Engine;

namespace TailHeist.Launch;

/// <summary>
/// At start, one line about crash reports in the data folder that no start has told of yet, so a
/// player who missed the line of the run that stopped still learns where its report is. Each report
/// is told of once: the names told of are kept in <see cref="SeenFileName"/>. The line goes to the
/// error stream and the log; what it answers is also shown on the title screen, for a player who
/// started the game from the desktop and has no terminal to read.
/// </summary>
public static class CrashNotice
{
    public const string SeenFileName = "crash-reports-seen.txt";

    /// <summary>Says the line, when there is something to tell; answers what was told, or null.</summary>
    public static CrashNews? TellOnce(string folder, GameLog log, TextWriter error)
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

        var news = new CrashNews(fresh.Count, fresh[^1]);
        error.WriteLine(news.Line);
        log.WriteToFileOnly(LogLevel.Warning, news.Line);
        try
        {
            // Names of reports since deleted are dropped, so the list never outgrows the folder.
            File.WriteAllLines(seenPath, reports.Select(Path.GetFileName)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not note which crash reports were told of ({e.Message}); the next start tells of them again.");
        }
        return news;
    }
}

/// <summary>Runs that stopped on an error since the last start, and the newest one's report.</summary>
public sealed record CrashNews(int Runs, string LatestReport)
{
    /// <summary>The one line for the error stream and the log.</summary>
    public string Line => Runs == 1
        ? $"TailHeist: the last run stopped on an error; its report is {LatestReport}"
        : $"TailHeist: {Runs} runs stopped on an error since the last start; the latest report is {LatestReport}";

    /// <summary>The title's notice: what happened, in bold.</summary>
    public string Heading => Runs == 1
        ? "The last run stopped on an error. Its report is:"
        : $"{Runs} runs stopped on an error. The latest report is:";

    /// <summary>
    /// The title's notice beneath the heading: where the report is, the file's name on a line of its
    /// own when the whole path is too long for one, so that the name is never broken.
    /// </summary>
    public string Detail
    {
        get
        {
            var folder = Path.GetDirectoryName(LatestReport);
            if (LatestReport.Length <= DetailLineLength || string.IsNullOrEmpty(folder)) return LatestReport;
            return $"{folder}{Path.DirectorySeparatorChar}\n{Path.GetFileName(LatestReport)}";
        }
    }

    /// <summary>About as many characters as the notice's line holds.</summary>
    public const int DetailLineLength = 84;
}
