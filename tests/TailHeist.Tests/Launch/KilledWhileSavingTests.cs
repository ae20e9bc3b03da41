using System.Diagnostics;
using TailHeist.Engine;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>The program killed at any moment, saving or not, leaves a profile that loads.</summary>
public sealed class KilledWhileSavingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AKillInThePlay_NeverLeavesAProfileThatFailsToLoad()
    {
        var profile = Path.Combine(_folder, DataFolder.ProfileFileName);
        var random = new Random(5);
        var reached = 1;
        for (var round = 0; round < 4; round++)
        {
            // The bot clears a level every second or so headless, and each clear saves the profile.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
            foreach (var a in new[] { "--headless", "--autoplay", "--seed", $"{round}", "--data-dir", _folder }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            Thread.Sleep(1500 + random.Next(1500)); // wall time: the kill lands wherever the game happens to be
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            using var log = new GameLog { WriteToConsole = false };
            var store = FileKeyValueStore.Open(profile, log);
            Assert.Null(store.DamagedCopyPath);
            var level = store.GetInt("usr_level", 1);
            Assert.True(level >= reached, $"round {round}: the saved level went back from {reached} to {level}");
            reached = level;
        }
        Assert.True(reached > 1, "no level was cleared, so nothing was saved while the program was killed");
    }
}
