using System.Globalization;

namespace TailHeist.Desktop;

/// <summary>
/// Saves F12's screenshots into the pictures folder under names with the date and time,
/// "TailHeist_2031-05-06_12-00-00.png", then "-2", "-3" for more in the same second: a file that
/// exists is never written over. The folder is made when missing. Every save ends in one message,
/// for the screen and the log: where the picture went, or why it could not be saved.
/// </summary>
/// <remarks>Any thread; saves running at the same time never claim the same name.</remarks>
/// <param name="folder">Finds the pictures folder, at every save.</param>
/// <param name="createNew">Makes a new file, failing when it exists; by default on the file system.</param>
public sealed class ScreenshotSaver(Func<PicturesFolder.Answer> folder, Func<string, Stream>? createNew = null)
{
    public const string NamePrefix = "TailHeist_";
    public const string SavedPrefix = "Screenshot saved: ";
    public const string FailedPrefix = "Could not save the screenshot: ";

    // Past this many in one second something else is at work (a folder full of our names): give up.
    private const int MaxSameSecond = 999;

    private readonly Func<string, Stream> _createNew = createNew ?? CreateNewFile;

    /// <param name="Saved">Whether the picture was written.</param>
    /// <param name="Message">One line for the screen and the log.</param>
    /// <param name="Path">The file written, when it was.</param>
    public readonly record struct Outcome(bool Saved, string Message, string? Path);

    /// <summary>The name of the <paramref name="count"/>th screenshot taken in the second <paramref name="time"/>.</summary>
    public static string FileName(DateTime time, int count) =>
        NamePrefix + time.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)
        + (count > 1 ? "-" + count.ToString(CultureInfo.InvariantCulture) : "") + ".png";

    /// <summary>
    /// Claims a new file named for <paramref name="takenAt"/>, then asks <paramref name="encode"/> for
    /// the PNG (null when the picture could not be made) and writes it. A file left half-written is removed.
    /// </summary>
    public Outcome Save(DateTime takenAt, Func<byte[]?> encode)
    {
        var answer = folder();
        if (answer.Folder == null) return Failed(answer.Problem ?? "there is no pictures folder");
        string path;
        Stream stream;
        try
        {
            Directory.CreateDirectory(answer.Folder);
            (path, stream) = Claim(answer.Folder, takenAt);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Failed($"the folder {answer.Folder} cannot be written ({Reason(e)})");
        }

        var written = false;
        try
        {
            using (stream)
            {
                var png = encode();
                if (png == null) return Failed("the picture could not be read from the window");
                stream.Write(png);
                stream.Flush();
            }
            written = true;
            return new Outcome(true, SavedPrefix + path, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed($"{path} could not be written ({Reason(e)})");
        }
        finally
        {
            if (!written) TryDelete(path);
        }
    }

    private (string Path, Stream Stream) Claim(string directory, DateTime time)
    {
        for (var count = 1; count <= MaxSameSecond; count++)
        {
            var path = Path.Combine(directory, FileName(time, count));
            if (File.Exists(path) || Directory.Exists(path)) continue;
            try
            {
                return (path, _createNew(path));
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                // Taken between the look and the claim: try the next name.
            }
        }
        throw new IOException($"{MaxSameSecond} screenshots already carry this second's name");
    }

    private static Stream CreateNewFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    // The system's own words, without the full stop: the message ends with its own.
    private static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private static Outcome Failed(string why) => new(false, FailedPrefix + why + ".", null);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message already says the save failed; an empty file left over is the lesser harm.
        }
    }
}
