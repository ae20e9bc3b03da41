/*
 * Checks how DataFolder.Resolve picks the save folder: an explicit override wins, and otherwise
 * the variables decide, passed in as a lookup so the machine's real environment stays out.
 */
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class DataFolderTests
{
    [Fact]
    public void Override_WinsOverEverything()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => "/ignored"));
    }

    [SkippableTheory]
    [InlineData("/home/fox", "/data", "/data/tailheist")]
    [InlineData("/home/fox", null, "/home/fox/.local/share/tailheist")]
    [InlineData("/home/fox", "", "/home/fox/.local/share/tailheist")]
    [InlineData("/home/fox", "relative/path", "/home/fox/.local/share/tailheist")]
    public void OnLinux_FollowsTheXdgRules(string home, string? xdg, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rules apply on Linux");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        // An unset, empty or relative XDG_DATA_HOME leads to the same default under HOME.
        Assert.Equal(expected, DataFolder.Resolve(null, name => env.GetValueOrDefault(name)));
    }
}
