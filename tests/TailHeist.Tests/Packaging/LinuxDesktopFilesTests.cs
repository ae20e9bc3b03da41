using System.Xml.Linq;
using TailHeist.Tests.Launch;

namespace TailHeist.Tests.Packaging;

/// <summary>The Linux release's desktop entry and AppStream metadata agree with each other, the icons and the build.</summary>
public sealed class LinuxDesktopFilesTests
{
    private const string Id = "org.tailheist.TailHeist";

    private static string Folder => Path.Combine(RepositoryFiles.Root, "packaging", "linux");

    private static Dictionary<string, string> DesktopEntry() =>
        File.ReadAllLines(Path.Combine(Folder, $"{Id}.desktop"))
            .Where(line => line.Contains('=') && !line.StartsWith('#'))
            .ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);

    [Fact]
    public void Metadata_NamesTheDesktopEntryAndIcon_AndItsNewestReleaseIsThisBuild()
    {
        var component = XDocument.Load(Path.Combine(Folder, $"{Id}.metainfo.xml")).Root!;
        var entry = DesktopEntry();

        Assert.Equal(Id, component.Element("id")!.Value);
        Assert.Equal($"{Id}.desktop", component.Element("launchable")!.Value);
        Assert.Equal(entry["Icon"], component.Element("icon")!.Value);
        Assert.Equal(RepositoryFiles.BuildVersion(), component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }

    [Fact]
    public void DesktopEntry_StartsTheReleasedProgram_AndMatchesItsWindow()
    {
        var entry = DesktopEntry();

        // install.sh writes the full path; the name is the program the release holds.
        Assert.Equal(typeof(TailHeist.Launch.GameLauncher).Assembly.GetName().Name, entry["Exec"]);
        // The desktop matches a running window to its entry by the window's class, which is its title.
        Assert.Equal(new TailHeist.Desktop.WindowSettings().Title, entry["StartupWMClass"]);
        Assert.Equal("Application", entry["Type"]);
    }
}
