/*
 * Launches the game five times, one after another, and reports the median of four startup times.
 * Launch gives the child a fresh data directory, turns on its trace through an environment
 * variable and collects milestone lines from its standard output until the last one arrives, the
 * output ends or time runs out. If a milestone is missing it returns null with a reason, and Run
 * stops there without reporting any figure.
 */
using System.Diagnostics;
using System.Globalization;
using TailHeist.Desktop;
using TailHeist.Launch;

namespace TailHeist.Bench;

/// <summary>
/// The program's start as a player sees it: the built program launched as a child process in a
/// window on the display, timed from the launch to the first frame on the screen, to the title screen
/// (where the program's trace presses Play at once), to the first frame showing the first level, and
/// to the end of the start countdown. The program reports each moment
/// itself (<see cref="StartupTrace"/>) just after the frame went to the screen. Medians of several launches.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Launches = 5;
    /// <summary>
    /// Covers one launch as a whole, not the wait for each line.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public string Name => "startup";
    public string Description => $"launch of the windowed program to its first frame on the screen, to the title screen, to the first level shown (playable, Play pressed at once), and to the end of the countdown; median of {Launches} launches";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.IsAvailable(out var reason))
        {
            report.Note($"startup: skipped, no display ({reason}); run it under xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\"");
            return;
        }
        var firstFrame = new List<double>();
        var title = new List<double>();
        var playable = new List<double>();
        var started = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var times = Launch(out var failure);
            if (times == null)
            {
                report.Note($"startup: launch {i + 1} failed: {failure}");
                return;
            }
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"startup: launch {i + 1}: first frame {times.Value.FirstFrame:0} ms, title {times.Value.Title:0} ms, first level {times.Value.Playable:0} ms, countdown over {times.Value.Started:0} ms"));
            firstFrame.Add(times.Value.FirstFrame);
            title.Add(times.Value.Title);
            playable.Add(times.Value.Playable);
            started.Add(times.Value.Started);
        }
        report.Figure("startup.first_frame_ms", Median(firstFrame), "ms");
        report.Figure("startup.title_ms", Median(title), "ms");
        report.Figure("startup.playable_ms", Median(playable), "ms");
        report.Figure("startup.countdown_over_ms", Median(started), "ms");
    }

    private readonly record struct Times(double FirstFrame, double Title, double Playable, double Started);

    private static Times? Launch(out string failure)
    {
        // A new directory per launch keeps data saved by one launch from affecting the next.
        var data = Directory.CreateTempSubdirectory("tailheist-startup-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
        foreach (var a in new[] { "--data-dir", data, "--seed", "1" }) start.ArgumentList.Add(a);
        start.Environment[StartupTrace.Variable] = "1";
        var milestones = new Dictionary<string, double>();
        try
        {
            // Wall-clock ticks, because the child reports its moments on the same scale and the
            // two are subtracted: 12,500,000 ticks are 1,250 ms. Taken before the start, so
            // creating the process counts.
            var launched = DateTime.UtcNow.Ticks;
            using var process = Process.Start(start)!;
            // Read alongside standard output; otherwise a child that fills the error pipe would
            // block and never reach its milestones.
            var errors = process.StandardError.ReadToEndAsync();
            try
            {
                using var deadline = new CancellationTokenSource(Limit);
                while (!milestones.ContainsKey(StartupTrace.MatchStarted))
                {
                    // GetResult rethrows the cancellation itself rather than an
                    // AggregateException, so the catch below sees it when the deadline passes.
                    var line = process.StandardOutput.ReadLineAsync(deadline.Token).AsTask().GetAwaiter().GetResult();
                    // Null means the child closed its output, for instance by exiting early.
                    if (line == null) break;
                    var parts = line.Split(' ');
                    // Accepts only three-part lines of the trace and skips other output; a
                    // repeated name overwrites the earlier time.
                    if (parts.Length == 3 && parts[0] == "startup" && long.TryParse(parts[2], out var ticks))
                        milestones[parts[1]] = TimeSpan.FromTicks(ticks - launched).TotalMilliseconds;
                }
            }
            catch (OperationCanceledException)
            {
                // Named below as the milestone that never came.
            }
            finally
            {
                // The child may still be running after its last milestone. Waiting for its end
                // makes ExitCode readable and comes before the data directory is deleted.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            // Checked in order of appearance, so the failure names the earliest milestone missing.
            foreach (var name in new[] { StartupTrace.FirstFrame, StartupTrace.TitleShown, StartupTrace.LevelShown, StartupTrace.MatchStarted })
                if (!milestones.ContainsKey(name))
                {
                    failure = $"no '{name}' within {Limit.TotalSeconds:0} s (exit {process.ExitCode}): {errors.GetAwaiter().GetResult().Trim()}";
                    return null;
                }
            failure = "";
            return new Times(milestones[StartupTrace.FirstFrame], milestones[StartupTrace.TitleShown], milestones[StartupTrace.LevelShown], milestones[StartupTrace.MatchStarted]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy. Five launches give the third value; an even count averages the middle two,
        // so 10, 20, 30 and 40 give 25.
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
