using System.Reflection;

namespace TailHeist.Launch;

/// <summary>The program's version, set once for every project of the build (Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What <c>--version</c> prints: "TailHeist 0.9.0".</summary>
    public static string Line => $"TailHeist {Number}";
}
