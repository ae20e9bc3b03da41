namespace TailHeist.Game.Content;

/// <summary>
/// A content file that cannot be used: its message is one line naming the file, the field (or the
/// line and position of a syntax error) and the problem, e.g.
/// <c>levels/level03.json: obstacles[2].size: must be three positive numbers, got [1, -2, 1]</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? field, string problem, Exception? inner = null)
        : base(Compose(file, field, problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file as the player or designer knows it: relative to the content folder, or the path as given.</summary>
    public string File { get; }

    /// <summary>The field path ("obstacles[2].size"), the place of a syntax error, or null for the whole file.</summary>
    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string? field, string problem) =>
        string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
