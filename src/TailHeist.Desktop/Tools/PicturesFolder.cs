namespace TailHeist.Desktop;

/// <summary>
/// Where F12's screenshots go: a "TailHeist" folder in the user's pictures folder. On Linux that is
/// <c>$XDG_PICTURES_DIR</c>, else the pictures entry of <c>user-dirs.dirs</c> in the configuration
/// folder, else <c>~/Pictures</c>; on Windows the Pictures known folder; on macOS <c>~/Pictures</c>.
/// A setting that is relative, climbs with "..", or holds control characters is not used (the next
/// place is); the answer names it so the caller can warn.
/// </summary>
public static class PicturesFolder
{
    public const string SubfolderName = "TailHeist";
    public const string VariableName = "XDG_PICTURES_DIR";
    public const string UserDirsFileName = "user-dirs.dirs";

    // Enough for any real user-dirs.dirs; a larger one (or a device behind a link) is not read further.
    internal const int MaxFileChars = 64 * 1024;

    /// <param name="Folder">The screenshot folder, or null when there is none.</param>
    /// <param name="Problem">Why there is no folder.</param>
    /// <param name="Refused">A setting that was passed over, and why.</param>
    public readonly record struct Answer(string? Folder, string? Problem, string? Refused);

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The folder for this machine and user, from the real environment and files.</summary>
    public static Answer Resolve() => Resolve(CurrentOs, RealEnvironment, ReadSmallFile,
        static () => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="readFile">Reads a text file, or answers null when it cannot be read.</param>
    /// <param name="knownPictures">Windows only: the Pictures known folder, or null or "" when the system has none.</param>
    public static Answer Resolve(DesktopOs os, Func<string, string?> environment, Func<string, string?> readFile, Func<string?>? knownPictures = null)
    {
        var home = Usable(os, environment("HOME"));
        switch (os)
        {
            case DesktopOs.Windows:
                var known = Usable(os, knownPictures?.Invoke()) ?? InFolder(Usable(os, environment("USERPROFILE")), "Pictures");
                return known != null ? Found(known, null) : new Answer(null, "Windows names no Pictures folder for this user", null);
            case DesktopOs.MacOS:
                return home != null ? Found(Path.Combine(home, "Pictures"), null) : NoHome(null);
        }

        string? refused = null;
        var fromVariable = environment(VariableName);
        if (!string.IsNullOrEmpty(fromVariable))
        {
            if (IsSafeFolder(os, fromVariable, out var why)) return Found(fromVariable, null);
            refused = $"{VariableName} '{fromVariable}' is not used: {why}.";
        }

        var config = Usable(os, environment("XDG_CONFIG_HOME")) ?? InFolder(home, ".config");
        var file = InFolder(config, UserDirsFileName);
        var text = file != null ? readFile(file) : null;
        if (text != null)
        {
            var named = UserDirsFile.Find(text, VariableName, home, out var fileRefusal);
            if (named != null)
            {
                if (IsSafeFolder(os, named, out var why)) return Found(named, refused);
                fileRefusal = why;
            }
            if (fileRefusal != null) refused ??= $"{VariableName} in {file} is not used: {fileRefusal}.";
        }

        return home != null ? Found(Path.Combine(home, "Pictures"), refused) : NoHome(refused);
    }

    /// <summary>A folder that can stand as given: absolute, without "..", without control characters.</summary>
    public static bool IsSafeFolder(DesktopOs os, string path, out string why)
    {
        why = "";
        if (path.Any(char.IsControl)) why = "it holds control characters";
        else if (!IsAbsolute(os, path)) why = "it is a relative path";
        else if (path.Split('/', '\\').Contains("..")) why = "it climbs out of a folder with '..'";
        return why.Length == 0;
    }

    // Written out rather than asked of the running system, so each system's rule holds wherever it is tested.
    private static bool IsAbsolute(DesktopOs os, string path) => os != DesktopOs.Windows
        ? path.StartsWith('/')
        : path.StartsWith(@"\\", StringComparison.Ordinal)
          || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    private static Answer Found(string pictures, string? refused) => new(Path.Combine(pictures, SubfolderName), null, refused);

    private static Answer NoHome(string? refused) => new(null, "the home folder is not known (HOME is not set)", refused);

    private static string? Usable(DesktopOs os, string? folder) =>
        !string.IsNullOrEmpty(folder) && IsSafeFolder(os, folder, out _) ? folder : null;

    private static string? InFolder(string? folder, string child) => folder != null ? Path.Combine(folder, child) : null;

    private static string? RealEnvironment(string name) => name == "HOME"
        ? Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
        : Environment.GetEnvironmentVariable(name);

    /// <summary>The file's text up to <see cref="MaxFileChars"/>, or null when it cannot be read.</summary>
    internal static string? ReadSmallFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var reader = new StreamReader(path);
            var buffer = new char[MaxFileChars];
            return new string(buffer, 0, reader.ReadBlock(buffer, 0, buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
