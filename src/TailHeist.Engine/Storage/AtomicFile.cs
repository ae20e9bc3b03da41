namespace TailHeist.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new contents go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is renamed over the target, so the target
/// is always either the old file or the new one. Shared by every small file the game keeps (the
/// profile, the settings). Callers that write the same file from two threads take turns themselves.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes the file through <paramref name="write"/>. Answers false, with what failed, when the
    /// folder cannot be made, the temporary file cannot be written (a full disk, a read-only folder,
    /// or <paramref name="write"/> itself failing with an I/O error) or it cannot replace the target;
    /// the temporary file is removed then and the target is left as it was.
    /// </summary>
    public static bool TryWrite(string path, Action<Stream> write, out AtomicWriteFailure? failure)
    {
        var temp = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        var stage = AtomicWriteStage.Writing;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            stage = AtomicWriteStage.Replacing;
            File.Move(temp, path, overwrite: true);
            failure = null;
            return true;
        }
        // A JSON writer refuses a text longer than a JSON value may be with an ArgumentException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            TryDelete(temp);
            failure = new AtomicWriteFailure(stage, e);
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files a crash in the middle of <see cref="TryWrite"/> left beside
    /// <paramref name="path"/>: they are incomplete by definition, the file itself is the truth.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + "*" + TemporarySuffix))
                TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder shows itself when the file is read or written.
        }
    }

    /// <summary>Whether a file can be made in the folder of <paramref name="path"/> (which is made if need be); <paramref name="problem"/> says why not.</summary>
    public static bool CanWriteBeside(string path, out Exception? problem)
    {
        var probe = $"{path}.{Guid.NewGuid():N}.probe";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e;
            return false;
        }
    }

    /// <summary>
    /// Moves (or copies) the file to a dated name of its own beside it, so that the player keeps a
    /// file the game could not use; answers that name, or null if it could not be done.
    /// </summary>
    public static string? KeepAside(string path, bool move)
    {
        var stamp = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stamp;
        for (var n = 1; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            if (move) File.Move(path, aside);
            else File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clean up.
        }
    }
}
