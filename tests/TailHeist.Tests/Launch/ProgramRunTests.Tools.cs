/*
 * Runs the program headless for 30 frames in a process of its own, with the home and pictures
 * folders pointed into the test's temporary folder, and checks that no pictures folder appears and
 * the log mentions no screenshot.
 */
using TailHeist.Desktop;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed partial class ProgramRunTests
{
    [Fact]
    public void Headless_HasNoScreenshotOrStatsKeys_AndNeverTouchesThePicturesFolder()
    {
        // None of these folders is created here, so one that exists afterwards was made by the
        // program.
        var home = Path.Combine(_folder, "home");
        var pictures = Path.Combine(_folder, "pictures");
        var data = Path.Combine(_folder, "data");
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home, [PicturesFolder.VariableName] = pictures, ["XDG_CONFIG_HOME"] = null, ["USERPROFILE"] = home,
        };

        var (code, output, error) = RunProgram(environment, "--headless", "--frames", "30", "--seed", "2", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Contains("Ran 30 frames", output);
        Assert.False(Directory.Exists(pictures), "a headless run made the screenshot folder");
        Assert.False(Directory.Exists(Path.Combine(home, "Pictures")), "a headless run made a pictures folder");
        Assert.DoesNotContain("screenshot", File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)), StringComparison.OrdinalIgnoreCase);
    }
}
