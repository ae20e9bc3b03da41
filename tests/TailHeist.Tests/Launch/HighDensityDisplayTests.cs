/*
 * Runs the built program twice on one virtual X display, first at 640x360 with the density
 * resource set to 192, then at 1280x720 with that resource removed, and compares the two
 * screenshots pixel by pixel. Scene, seed and frame count are the same in both runs, so the
 * pictures can be expected to match. The steps are chained with && in one shell script, so a
 * failing step shows as a non-zero exit code before any picture is loaded.
 */
using System.Diagnostics;
using Raylib_cs;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>
/// The game on a monitor of twice the usual pixel density, on a virtual display of its own whose
/// density is set the way desktops tell programs theirs (the "Xft.dpi" resource).
/// </summary>
public sealed class HighDensityDisplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailheist-dpi-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    [SkippableFact]
    public void AWindowAtTwiceTheDensity_DrawsThePictureAWindowOfTwiceTheSizeDrawsAtTheUsualOne()
    {
        // The Linux check comes first because OnPath splits PATH on ':', the separator used there.
        Skip.IfNot(OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("Xvfb") && OnPath("xprop"), "needs xvfb-run and xprop");
        Directory.CreateDirectory(_folder);
        var program = typeof(GameLauncher).Assembly.Location;
        var dense = Path.Combine(_folder, "dense.png");
        var plain = Path.Combine(_folder, "plain.png");
        // The fail screen of the screen tour: the arena in 3D, blurred behind a popup with text.
        string Run(string size, string shot, string data) =>
            $"dotnet '{program}' --scene match-screens --seed 5 --frames 1000 --size {size} --screenshot '{shot}' --data-dir '{data}'";
        // 192 is twice the usual 96 dots per inch, so 640x360 should come out as 1280x720 pixels.
        var script = string.Join(" && ",
            "xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER \"$(printf 'Xft.dpi:\\t192\\n')\"",
            Run("640x360", dense, Path.Combine(_folder, "a")),
            "xprop -root -remove RESOURCE_MANAGER",
            Run("1280x720", plain, Path.Combine(_folder, "b")));
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Without -noreset the X server may reset once xprop, its last client, disconnects, and
        // the density property would be lost before the game starts.
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1080x24 -noreset", "sh", "-c", script }) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        // Both pipes are drained while the child runs; a full pipe would block it and the wait
        // would time out.
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(180_000), "the two runs did not finish within three minutes");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {output.Result}{error.Result}");

        var a = Raylib.LoadImage(dense);
        var b = Raylib.LoadImage(plain);
        try
        {
            Assert.Equal((1280, 720), (a.Width, a.Height));
            Assert.Equal((1280, 720), (b.Width, b.Height));
            var differing = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    // A channel may be off by up to 8 and still count as equal.
                    if (Math.Abs(p.R - q.R) > 8 || Math.Abs(p.G - q.G) > 8 || Math.Abs(p.B - q.B) > 8) differing++;
                }
            // For 1280x720 the integer division gives 921, so at most 920 pixels may differ.
            Assert.True(differing < a.Width * a.Height / 1000, $"{differing} pixels differ between the dense and the plain window");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
