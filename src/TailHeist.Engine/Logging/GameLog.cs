namespace TailHeist.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>When it was written, on this machine's clock.</summary>
    public DateTime Time { get; init; }

    /// <summary>The entry as the log file holds it: "12:04:31.250 [Warning] message".</summary>
    public string Line => $"{Time:HH:mm:ss.fff} [{Level}] {Message}";
}

/// <summary>
/// The game's one log, to the console and a file (when given), with levels. Safe to call from the
/// background scene preparation as well as the main thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private LogEntry[] _recent = [];
    private int _oldest;
    private int _kept;
    private StreamWriter? _file;

    /// <summary>Lowest level written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public bool WriteToConsole { get; set; } = true;

    /// <summary>How many entries are kept in memory, in a ring, for crash reports, tests and the developer overlay.</summary>
    public int KeepRecent { get; init; } = 256;

    /// <summary>The entries kept in memory, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent => Last(int.MaxValue);

    /// <summary>The last <paramref name="count"/> entries written (or as many as are kept), oldest first.</summary>
    public IReadOnlyList<LogEntry> Last(int count)
    {
        lock (_gate)
        {
            var taken = Math.Clamp(count, 0, _kept);
            var entries = new LogEntry[taken];
            for (var i = 0; i < taken; i++)
                entries[i] = _recent[(_oldest + _kept - taken + i) % _recent.Length];
            return entries;
        }
    }

    /// <summary>The file the log writes to, once one is open.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Also writes to this file (appending). A file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = false };
                FilePath = Path.GetFullPath(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the message the first time this key is seen, and never again.</summary>
    public void WarningOnce(string key, string message)
    {
        lock (_gate)
            if (!_onceKeys.Add(key)) return;
        Warning(message);
    }

    public void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    /// <summary>
    /// Writes to the file and the recent entries but not to the console: for details, such as a stack
    /// trace, that the caller sums up on the console in its own words.
    /// </summary>
    public void WriteToFileOnly(LogLevel level, string message) => Write(level, message, toConsole: false);

    private void Write(LogLevel level, string message, bool toConsole)
    {
        lock (_gate)
        {
            var entry = new LogEntry(level, message) { Time = DateTime.Now };
            Keep(entry);
            var line = entry.Line;
            _file?.WriteLine(line);
            if (level >= LogLevel.Warning) _file?.Flush();
            if (toConsole && WriteToConsole && level >= ConsoleLevel)
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        }
    }

    private void Keep(LogEntry entry)
    {
        if (KeepRecent <= 0) return;
        if (_recent.Length == 0) _recent = new LogEntry[KeepRecent];
        if (_kept < _recent.Length)
        {
            _recent[(_oldest + _kept) % _recent.Length] = entry;
            _kept++;
            return;
        }
        // Full: the newest entry takes the oldest one's place.
        _recent[_oldest] = entry;
        _oldest = (_oldest + 1) % _recent.Length;
    }

    public void Flush()
    {
        lock (_gate) _file?.Flush();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }
}
