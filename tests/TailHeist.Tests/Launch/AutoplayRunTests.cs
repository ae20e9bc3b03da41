/*
 * Plays whole autoplay runs and checks the JSON report they leave. Play runs the launcher inside
 * this process, while StartInAnotherProcess and Finish run it as a child process, for tests that
 * compare runs with each other or depend on what a seed brings. One test builds the engine by hand
 * instead, to place a failing component beside the match. Every run writes to its own subfolder of
 * one temporary folder, which Dispose deletes, so a run's name must be unique within its test.
 */
using System.Text.Json;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>The bot playing level after level headless, and its report.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the launcher in this process for two levels with seed 21 and the extra flags. The
    /// report is read only after exit code 0; on a refusal Report is a default JsonElement that
    /// must not be queried, and Error holds what the launcher said.
    /// </summary>
    private (int Code, JsonElement Report, string Error) Play(string name, params string[] more)
    {
        var data = Path.Combine(_folder, name);
        var report = Path.Combine(data, "report.json");
        var error = new StringWriter();
        string[] args = ["--headless", "--autoplay", "--levels", "2", "--seed", "21", "--data-dir", data, "--report", report, .. more];
        var code = GameLauncher.Run(args, new StringWriter(), error);
        using var json = code == 0 ? JsonDocument.Parse(File.ReadAllText(report)) : null;
        // Clone detaches the element from its document, which is disposed on return.
        return (code, json?.RootElement.Clone() ?? default, error.ToString());
    }

    [Fact]
    public void TheBot_PlaysTheAskedLevels_AndReportsEachOne_TheSameForTheSameSeed()
    {
        // Child processes: test classes here run side by side, and another engine running in this
        // process at the same time would number its colliders in between and change the play.
        var report = PlayInAnotherProcess("first");
        var levels = report.GetProperty("levels");
        Assert.Equal(2, levels.GetArrayLength());
        Assert.Equal(2, report.GetProperty("levelsPlayed").GetInt32());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.True(report.GetProperty("simSecondsPerWallSecond").GetDouble() > 1);
        Assert.True(report.GetProperty("peakWorkingSetMB").GetDouble() > 1);
        Assert.True(report.TryGetProperty("allocatedBytesPerFrame", out _));
        // The analytics client starts once, with its session line; the game reports no event of its own.
        Assert.Equal(1, report.GetProperty("analyticsEvents").GetInt32());
        var analytics = File.ReadAllLines(Path.Combine(_folder, "first", "analytics.jsonl"));
        Assert.Equal("session_start", JsonDocument.Parse(analytics.Single()).RootElement.GetProperty("event").GetString());

        // The saved level the next record must show. It rises only on a clear, so a clear followed
        // by a fail reads 1, 2, while a fail followed by a clear reads 1, 1.
        var saved = 1;
        var notices = new List<string>();
        foreach (var level in levels.EnumerateArray())
        {
            // Gathered over both levels and judged after the loop, because the limits below hold
            // for the run and not for one level.
            notices.AddRange(level.GetProperty("noticesShown").EnumerateArray().Select(n => n.GetString()!));
            Assert.Equal(saved, level.GetProperty("savedLevel").GetInt32());
            Assert.Equal(saved, level.GetProperty("template").GetInt32());
            var outcome = level.GetProperty("outcome").GetString();
            Assert.Contains(outcome, new[] { "clear", "fail" });
            var end = level.GetProperty(outcome == "clear" ? "clearAt" : "failAt").GetDouble();
            Assert.InRange(level.GetProperty("startAt").GetDouble(), 1, 10);
            Assert.True(end > level.GetProperty("startAt").GetDouble());
            if (outcome == "clear")
            {
                // The clear screen comes 2.1 s after the last rival is out; a clear level counts up the saved level.
                Assert.Equal(level.GetProperty("rivals").GetInt32(), level.GetProperty("rivalDeaths").GetArrayLength());
                // The last argument is a number of decimals: both sides are rounded to 0.1 s
                // before they are compared. A clear at 22.1 needs its last rival out at 20.0.
                Assert.Equal(end - 2.1, level.GetProperty("lastRivalDeathAt").GetDouble(), 1);
                saved++;
            }
            else
            {
                // The fail screen follows the player's death by 1.5 s, so a fail at 3.5 needs a
                // death at 2.0.
                Assert.Equal(end - 1.5, level.GetProperty("playerDeathAt").GetDouble(), 1);
            }
            Assert.True(level.GetProperty("objectsBetweenLevels").GetInt32() > 0);
            Assert.Equal(0, level.GetProperty("adsShown").GetInt32()); // no third fail in two levels
        }
        // One profile across the run: each hint comes only as often as its counter allows.
        Assert.All(notices, n => Assert.Contains(n, new[] { "steal", "lose", "tailbox" }));
        Assert.InRange(notices.Count(n => n == "steal"), 1, 3);
        Assert.InRange(notices.Count(n => n == "lose"), 0, 3);
        Assert.InRange(notices.Count(n => n == "tailbox"), 0, 1);

        // Another process: nothing the runtime draws afresh per process (hash seeds, say) may change the game.
        foreach (var name in new[] { "second", "third", "fourth" })
        {
            var second = PlayInAnotherProcess(name);
            // Raw text also compares property order and the way each number is written, so the
            // smallest drift in a time shows. Only the levels are compared, since figures such as
            // speed and memory differ from run to run.
            Assert.Equal(levels.GetRawText(), second.GetProperty("levels").GetRawText());
        }
    }

    private JsonElement PlayInAnotherProcess(string name) => Finish(StartInAnotherProcess(name, "--levels", "2", "--seed", "21"));

    /// <summary>
    /// A started child: Error completes with its whole error stream once that stream closes, and
    /// Report is the path its report will have. Finish disposes the process.
    /// </summary>
    private sealed record ChildRun(System.Diagnostics.Process Process, Task<string> Error, string Report);

    /// <summary>
    /// Starts the launcher's assembly through the dotnet command, which must be on the path, and
    /// returns without waiting, so that several children can play at once. Each argument is added
    /// separately, so a folder name with spaces needs no quoting.
    /// </summary>
    private ChildRun StartInAnotherProcess(string name, params string[] run)
    {
        var data = Path.Combine(_folder, name);
        var report = Path.Combine(data, "report.json");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(GameLauncher).Assembly.Location);
        foreach (var a in new[] { "--headless", "--autoplay", "--data-dir", data, "--report", report }.Concat(run)) start.ArgumentList.Add(a);
        var process = System.Diagnostics.Process.Start(start)!;
        // Reading starts before anyone waits for the exit: a child blocked on a full error pipe
        // would never finish.
        var error = process.StandardError.ReadToEndAsync();
        // Drained as it comes, so that a full pipe never holds the game up.
        _ = process.StandardOutput.ReadToEndAsync();
        return new ChildRun(process, error, report);
    }

    /// <summary>
    /// Waits for the child, then reads its report. The exit code is checked first, so a failed run
    /// shows its own error text instead of a missing file.
    /// </summary>
    private static JsonElement Finish(ChildRun run)
    {
        using var process = run.Process;
        Assert.True(process.WaitForExit(120_000), "the program did not finish within two minutes");
        // Result is evaluated even when the exit code is 0; it waits for the error stream to end,
        // which the exit above brings about.
        Assert.True(process.ExitCode == 0, run.Error.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(run.Report));
        return json.RootElement.Clone();
    }

    /// <summary>Fails in its frame step every <see cref="EveryFrames"/> frames, and counts how often it did.</summary>
    private sealed class BreaksNowAndThen : Component
    {
        public const int EveryFrames = 120;
        public const string Fault = "the test's component broke";

        public int Thrown { get; private set; }

        protected override void OnFrame()
        {
            // Lets through only multiples of 120: frames 120, 240, 360 and so on.
            if (Engine.Time.FrameCount % EveryFrames != 0) return;
            // Counted before the throw, as nothing after it would run. The test holds the report's
            // total against this number.
            Thrown++;
            throw new InvalidOperationException(Fault);
        }
    }

    [Fact]
    public void AComponentThatThrows_IsListedUnderExceptions_ForEachLevelAndTheRun_AndTheBotPlaysOn()
    {
        // The game set up as the program sets up an autoplay run, with a component that breaks now and then beside the match.
        var report = Path.Combine(_folder, "faults", "report.json");
        var content = ContentFolder.Locate();
        using var log = new GameLog { WriteToConsole = false };
        using var engine = new GameEngine(new EngineOptions { Seed = 21, Log = log, PrepareScenesInline = true, Headless = true });
        engine.Texts.ContentFolder = content;
        GameBoot.Configure(engine, GameBoot.ShippedContent(content));
        engine.Scenes.LoadNow(GameScenes.StartScene);
        var recorder = Autoplay.Install(engine);
        var breaker = new SceneObject("breaker");
        // The run goes through scene loads between levels; without this the breaker would go with
        // the scene it was made in, and later levels would list no faults.
        engine.Scenes.KeepAcrossLoads(breaker);
        var breaks = breaker.AddComponent<BreaksNowAndThen>();

        // The run ends once the recorder has two finished levels, with 100,000 frames as the upper
        // limit. The report is written by the finished callback, so it exists only after Run
        // returns.
        var status = HeadlessRunner.Run(engine, 100_000, new StringWriter(), new StringWriter(),
            done: () => recorder.Finished.Count >= 2,
            finished: run => Autoplay.Finish(engine, recorder, run, report, new StringWriter()));

        Assert.Equal(0, status);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(2, levels.Count);
        Assert.All(levels, level => Assert.Contains(level.GetProperty("outcome").GetString(), new[] { "clear", "fail" }));
        var perLevel = levels.Select(level => level.GetProperty("exceptions").GetInt32()).ToList();
        Assert.All(perLevel, faults => Assert.True(faults > 0, $"a level listed {faults} exceptions"));
        Assert.True(breaks.Thrown > 0);
        Assert.Equal(breaks.Thrown, root.GetProperty("exceptions").GetInt32());
        // The levels' sum may stay below the run's total: a fault thrown while no level is being
        // recorded counts for the run alone. It may not exceed the total, which would mean a fault
        // counted twice.
        Assert.InRange(perLevel.Sum(), 1, breaks.Thrown);
        var recent = root.GetProperty("recentExceptions").EnumerateArray().Select(fault => fault.GetString()).ToList();
        Assert.NotEmpty(recent);
        // Each entry must name the component type, its object and the exception's message, in this
        // exact form.
        Assert.All(recent, fault => Assert.Equal($"{nameof(BreaksNowAndThen)} on 'breaker' failed: {BreaksNowAndThen.Fault}", fault));
    }

    [Fact]
    public void TheWrittenReport_CountsTheVideoWatchedOnEveryThirdFail_AndNoneWhenEveryShowFails()
    {
        // This seed loses three of its first twenty levels (the 1st, 4th and 8th); the third fail's
        // video ends before the twentieth level does. Play that changes may need another seed.
        string[] run = ["--levels", "20", "--seed", "77"];
        var shown = StartInAnotherProcess("ads", run);
        var refused = StartInAnotherProcess("ads-fail", [.. run, "--ads", "fail"]);
        // Both children were started above, so waiting for one leaves the other playing.
        var (watched, failed) = (Finish(shown), Finish(refused));

        var levels = watched.GetProperty("levels").EnumerateArray().ToList();
        var fails = levels.Where(l => l.GetProperty("outcome").GetString() == "fail").ToList();
        Assert.True(fails.Count >= 3, $"the bot now fails only {fails.Count} of these levels: give the test a seed it fails three times");
        // A video belongs to every third fail, counted over the run and not in a row: three fails
        // give 0, 0, 1, and six give 0, 0, 1, 0, 0, 1.
        Assert.Equal(fails.Select((_, i) => (i + 1) % 3 == 0 ? 1 : 0), fails.Select(l => l.GetProperty("adsShown").GetInt32()));
        // Summed over all levels, not only the failed ones, so a video counted on a clear level
        // breaks the equality. The division drops the remainder: five fails still mean one video.
        Assert.Equal(fails.Count / 3, levels.Sum(l => l.GetProperty("adsShown").GetInt32()));
        // The index counts from 0: with the third fail on the 8th level it is 7, and Take(third +
        // 1) below covers eight levels. Later levels are not compared, because from that fail on
        // one run has watched a video and the other has not.
        var third = levels.IndexOf(fails[2]);

        // Every show failing, the same levels are played up to that fail, and no video is counted.
        var without = failed.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(levels.Take(third + 1).Select(l => l.GetProperty("outcome").GetString()), without.Take(third + 1).Select(l => l.GetProperty("outcome").GetString()));
        Assert.All(without, l => Assert.Equal(0, l.GetProperty("adsShown").GetInt32()));
    }

    [Fact]
    public void TheDailyArena_IsPlayedAsEveryLevel_AndABadDateIsAWrongFlag()
    {
        // Generated here from the same date, so the rival count and name expected below follow the
        // generator and need no change when it does.
        var arena = TailHeist.Game.Content.DailyArena.Generate(new DateOnly(2026, 12, 24));
        var (code, report, error) = Play("daily", "--daily", "2026-12-24");
        Assert.True(code == 0, error);
        Assert.All(report.GetProperty("levels").EnumerateArray(), l => Assert.Equal(arena.NpcPos.Count, l.GetProperty("rivals").GetInt32()));
        Assert.Contains($"The daily arena of 2026-12-24: {arena.Name}.", File.ReadAllText(Path.Combine(_folder, "daily", DataFolder.LogFileName)));

        // December has no 32nd day, so the text has the right shape and still is no date. The
        // launcher must refuse it with exit code 2.
        var (refused, _, message) = Play("bad-date", "--daily", "2026-12-32");
        Assert.Equal(2, refused);
        // Only the first line is pinned; whatever the launcher prints after it is left open.
        Assert.Equal("TailHeist: --daily must be a date written YYYY-MM-DD, got '2026-12-32'.", message.Split(Environment.NewLine)[0]);
    }

    [Fact]
    public void ALevelFile_IsPlayedAsEveryLevel_AndABrokenOneIsRefusedWithItsFieldNamed()
    {
        var file = Path.Combine(_folder, "arena.json");
        // The shipped second level has two rivals, the number each played level must report below.
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "level02.json"));
        File.WriteAllText(file, shipped);
        var (code, report, error) = Play("file", "--level", file);
        Assert.True(code == 0, error);
        Assert.All(report.GetProperty("levels").EnumerateArray(), l => Assert.Equal(2, l.GetProperty("rivals").GetInt32()));

        // Renames one key and leaves the JSON well formed, so the refusal must come from checking
        // field names and not from parsing. The quotes in the pattern keep it to the whole key. If
        // the shipped file no longer had this key, nothing would be replaced and the level would
        // be accepted.
        File.WriteAllText(file, shipped.Replace("\"charPos\"", "\"charPlace\""));
        var (refused, _, message) = Play("broken", "--level", file);
        Assert.Equal(2, refused);
        Assert.Contains(file, message);
        Assert.Contains("charPlace", message);
        // The whole message must be one line, naming both the file and the unknown field.
        Assert.Single(message.Trim().Split('\n'));
    }
}
