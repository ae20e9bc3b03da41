using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace TailHeist.Engine;

/// <summary>
/// Writes the report of a run that stopped on an error: a file "crash-&lt;time&gt;.log" in the data
/// folder with the version, where it stopped, the seed, what the game tells of its state (such as the
/// level reached), the error with its stack and the last <see cref="LogLines"/> lines of the log.
/// It only reads: nothing is saved on the way out, so the profile stays the last whole save. Safe to
/// call from any thread; a report that cannot be written answers null and the caller says so itself.
/// </summary>
public sealed class CrashReporter
{
    public const string FilePrefix = "crash-";
    public const string FileExtension = ".log";
    public const int LogLines = 200;

    private readonly string _version;
    private readonly GameLog _log;

    public CrashReporter(string folder, string version, GameLog log)
    {
        Folder = Path.GetFullPath(folder);
        _version = version;
        _log = log;
    }

    /// <summary>The data folder the reports go to.</summary>
    public string Folder { get; }

    /// <summary>Lines for the head of each report, such as "Level reached: 3", asked for when a report is written.</summary>
    public Func<IEnumerable<string>>? Details { get; init; }

    /// <summary>The clock the report's name and time come from.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = static () => DateTimeOffset.Now;

    /// <summary>Whether <paramref name="fileName"/> is the name of a crash report.</summary>
    public static bool IsReportName(string fileName) =>
        fileName.StartsWith(FilePrefix, StringComparison.Ordinal) && fileName.EndsWith(FileExtension, StringComparison.Ordinal);

    /// <summary>Writes the report of <paramref name="fault"/>; answers its path, or null when it could not be written.</summary>
    /// <param name="where">Where the game was, e.g. "frame 812 of scene 'InGame'".</param>
    public string? Write(Exception fault, string where, int seed)
    {
        var now = Clock();
        var text = Compose(fault, where, seed, now);
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            // Two faults in one second (a frame's and another thread's) each keep their own report.
            for (var copy = 1; ; copy++)
            {
                var path = Path.Combine(Folder, $"{FilePrefix}{stamp}{(copy > 1 ? $"-{copy}" : "")}{FileExtension}");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    using var writer = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                    writer.Write(text);
                    return path;
                }
                catch (IOException) when (File.Exists(path) && copy < 100)
                {
                    // That name is taken: the next copy number is tried.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private string Compose(Exception fault, string where, int seed, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.AppendLine($"TailHeist {_version} stopped on an error.");
        text.AppendLine($"Time: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        text.AppendLine($"Where: {where}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Seed: {seed}");
        foreach (var line in ReadDetails()) text.AppendLine(line);
        text.AppendLine($"System: {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(fault.ToString());
        text.AppendLine();
        var lines = _log.Last(LogLines);
        text.AppendLine(lines.Count == 1 ? "The last line of the log:" : string.Create(CultureInfo.InvariantCulture, $"The last {lines.Count} lines of the log:"));
        foreach (var entry in lines) text.AppendLine(entry.Line);
        return text.ToString();
    }

    /// <summary>The game's own lines; the state they read may be what broke, and the report goes out all the same.</summary>
    private List<string> ReadDetails()
    {
        try
        {
            return Details?.Invoke().ToList() ?? [];
        }
        catch (Exception e)
        {
            return [$"Details: could not be read ({e.GetType().Name}: {e.Message})"];
        }
    }
}
