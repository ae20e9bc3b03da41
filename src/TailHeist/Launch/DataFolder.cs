namespace TailHeist.Launch;

/// <summary>Where saves, settings and logs live on this machine.</summary>
public static class DataFolder
{
    public const string ProfileFileName = "profile.json";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "tailheist.log";

    /// <summary>The folder from --data-dir, else the platform's usual place for a user's application data.</summary>
    public static string Resolve(string? overridePath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "TailHeist");
        }

        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "TailHeist");

        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tailheist");
        return Path.Combine(home, ".local", "share", "tailheist");
    }
}
