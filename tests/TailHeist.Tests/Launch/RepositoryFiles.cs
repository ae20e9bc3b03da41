using System.Xml.Linq;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>Files of the repository the tests were built from.</summary>
internal static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            var folder = Path.GetDirectoryName(typeof(GameLauncher).Assembly.Location);
            while (folder != null && !File.Exists(Path.Combine(folder, "TailHeist.slnx"))) folder = Path.GetDirectoryName(folder);
            return folder ?? throw new InvalidOperationException("the tests do not run inside the repository");
        }
    }

    /// <summary>The version number the build props set for every project.</summary>
    public static string BuildVersion() =>
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;
}
