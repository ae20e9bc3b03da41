namespace TailHeist.Engine;

/// <summary>
/// A file of JSON lines that only grows. Each line goes out whole in one write and is flushed to the
/// disk before <see cref="Append"/> returns, so a crash at any moment leaves whole lines only; a write
/// that fails part-way (a full disk) is cut back off, and a file found ending in a broken line (one
/// that could not be cut back, or a power cut) loses that broken end before the next line goes on.
/// A file that cannot be written is warned about once; the caller goes on without it. Main thread only.
/// </summary>
public sealed class JsonLinesFile
{
    private const byte EndOfLine = (byte)'\n';
    private const int TailBlock = 4096;

    private readonly GameLog _log;
    private byte[] _line = new byte[512];
    private bool _tailChecked;
    private bool _warned;

    public JsonLinesFile(string path, GameLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
    }

    public string Path { get; }

    /// <summary>Lines that made it to the file.</summary>
    public int Written { get; private set; }

    /// <summary>Lines that could not be written.</summary>
    public int Lost { get; private set; }

    /// <summary>
    /// Appends <paramref name="json"/> (one JSON value in UTF-8, without an end of line) as a line.
    /// Answers false when the file could not be written; the first such failure is warned about.
    /// </summary>
    /// <exception cref="ArgumentException">The text holds an end of line, so it would not be one line.</exception>
    public bool Append(ReadOnlySpan<byte> json)
    {
        if (json.Contains(EndOfLine) || json.Contains((byte)'\r'))
            throw new ArgumentException("A JSON line must not hold an end of line.", nameof(json));
        var length = json.Length + 1;
        if (_line.Length < length) _line = new byte[Math.Max(length, _line.Length * 2)];
        json.CopyTo(_line);
        _line[json.Length] = EndOfLine;

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (!_tailChecked) CutBrokenTail();
            // No buffer of its own: the line reaches the system in one write.
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var start = stream.Position;
            try
            {
                stream.Write(_line, 0, length);
                stream.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                CutBack(stream, start);
                throw;
            }
            catch (ArgumentOutOfRangeException e)
            {
                // How the runtime reports a file grown past the largest size allowed (EFBIG).
                CutBack(stream, start);
                throw new IOException("the file cannot grow any larger", e);
            }
            Written++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Lost++;
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"{Path} cannot be written ({e.Message}); the game goes on without recording these events.");
            }
            return false;
        }
    }

    // What a failed write left of its line goes, so the file still ends with a whole line.
    private void CutBack(FileStream stream, long start)
    {
        try
        {
            if (stream.Length > start) stream.SetLength(start);
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            // The next append looks at the file's end again and cuts the broken line then.
            _tailChecked = false;
        }
    }

    // Done once per run before the first line, and again after a cut that failed: a broken last
    // line would otherwise run into the next line and spoil it too.
    private void CutBrokenTail()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length == 0)
        {
            _tailChecked = true;
            return;
        }
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        var end = stream.Length;
        var block = new byte[TailBlock];
        var keep = 0L;
        for (var to = end; to > 0; to -= TailBlock)
        {
            var from = Math.Max(0, to - TailBlock);
            stream.Position = from;
            stream.ReadExactly(block, 0, (int)(to - from));
            var at = Array.LastIndexOf(block, EndOfLine, (int)(to - from) - 1, (int)(to - from));
            if (at < 0) continue;
            keep = from + at + 1;
            break;
        }
        if (keep < end)
        {
            stream.SetLength(keep);
            stream.Flush(flushToDisk: true);
            _log.Warning($"{Path} ended in a broken line ({end - keep} bytes), which was cut off.");
        }
        _tailChecked = true;
    }
}
