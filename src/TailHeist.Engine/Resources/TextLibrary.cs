namespace TailHeist.Engine;

/// <summary>Text resources by path: texts registered in code, then files under an optional content folder.</summary>
public sealed class TextLibrary
{
    private readonly Dictionary<string, string> _registered = new(StringComparer.Ordinal);

    /// <summary>Folder searched for "PATH.txt" and "PATH.csv" when a path is not registered.</summary>
    public string? ContentFolder { get; set; }

    public void Register(string path, string text) => _registered[path] = text;

    /// <summary>The text at this path, or null when there is none or it cannot be read.</summary>
    public string? Load(string path)
    {
        if (_registered.TryGetValue(path, out var text)) return text;
        if (ContentFolder == null || !IsSafeRelativePath(path)) return null;
        foreach (var ext in Extensions)
        {
            var file = System.IO.Path.Combine(ContentFolder, path + ext);
            try
            {
                if (File.Exists(file)) return File.ReadAllText(file);
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    private static readonly string[] Extensions = [".txt", ".csv", ""];

    // Resource paths are relative names inside the content folder; anything that could climb out is refused.
    private static bool IsSafeRelativePath(string path) =>
        path.Length > 0
        && !System.IO.Path.IsPathRooted(path)
        && !path.Split('/', '\\').Any(static p => p == "..")
        && path.IndexOf('\0') < 0;
}
