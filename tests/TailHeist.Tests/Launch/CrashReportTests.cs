/*
 * Drives CrashGuard through faults inside a frame, outside one, on another thread and before it is
 * armed, and checks what is left on disk and on the error stream. The path starts with a profile
 * saved through the real store, goes on to a guard armed with the folder, log, store and seed, and
 * ends in a fault that must yield one report. The tests share one temporary folder layout through
 * ProfilePath and Reports, and a later start in the same folder must mention the report a single
 * time.
 */
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>A run that stops on an error leaves a crash report beside an untouched profile, and the next start tells of it once.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private const int Seed = 4711;
    private const string Fault = "the broad phase lost a body";
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string ProfilePath => Path.Combine(_folder, DataFolder.ProfileFileName);

    /// <summary>
    /// Finds reports by name pattern, so the log and the profile in the same folder are not
    /// counted.
    /// </summary>
    private string[] Reports() => Directory.GetFiles(_folder, "crash-*.log");

    /// <summary>A profile as the game saves it, at level 4 with some gold.</summary>
    private void SaveProfile()
    {
        using var log = new GameLog { WriteToConsole = false };
        var store = FileKeyValueStore.Open(ProfilePath, log);
        store.SetInt(UserManager.LevelKey, 4);
        store.SetInt(UserManager.GoldKey, 120);
        // The values must be on disk before a test goes on, since the crash reads the profile
        // through a store of its own.
        Assert.True(store.Commit());
    }

    /// <summary>The game set up as the program sets it up, with an engine fault when the match scene switches in.</summary>
    private (int Status, string Error) CrashAsTheMatchSwitchesIn()
    {
        var error = new StringWriter();
        // The guard is declared first and therefore disposed last, after the engine and the log,
        // so it covers their closing too.
        using var guard = new CrashGuard(error);
        using var log = new GameLog { WriteToConsole = false };
        log.OpenFile(Path.Combine(_folder, DataFolder.LogFileName));
        // A marker line: the report test looks for it in the part of the log that the report
        // quotes.
        log.Info("TailHeist starting: a line of this run");
        var store = FileKeyValueStore.Open(ProfilePath, log);
        // Arming comes before the engine is built, because the engine takes the returned object
        // among its options.
        var crashes = guard.Arm(_folder, log, store, Seed, ["--headless", "--seed", $"{Seed}"]);
        var content = ContentFolder.Locate();
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = Seed, Store = store, Log = log, PrepareScenesInline = true, Headless = true, Crashes = crashes,
        });
        engine.Texts.ContentFolder = content;
        GameBoot.Configure(engine, GameBoot.ShippedContent(content));
        engine.Scenes.LoadNow(GameScenes.StartScene);
        // Set after the start scene is loaded, and silent until the active scene is the match. The
        // fault therefore strikes in a frame of a running game and not during set-up.
        engine.EngineFaultForTests = () =>
        {
            if (engine.Scenes.ActiveScene.Name == GameScenes.InGame) throw new InvalidOperationException(Fault);
        };

        // The 3000 frames are a limit: the match scene must become active before they run out, or
        // the run ends without a fault.
        var status = HeadlessRunner.Run(engine, 3000, new StringWriter(), error);
        return (status, error.ToString());
    }

    [Fact]
    public void FaultEscapingAFrame_WritesTheReport_AndLeavesTheProfileByteForByte()
    {
        SaveProfile();
        var before = File.ReadAllBytes(ProfilePath);

        var (status, error) = CrashAsTheMatchSwitchesIn();

        Assert.Equal(FrameFaultReport.ExitCode, status);
        // Comparing bytes catches a rewrite that would hold the same values in another form.
        Assert.Equal(before, File.ReadAllBytes(ProfilePath));
        var report = Assert.Single(Reports());
        // No temporary file of a save begun on the way out.
        Assert.Equal(
            new[] { Path.GetFileName(report), DataFolder.LogFileName, DataFolder.ProfileFileName }.Order(StringComparer.Ordinal),
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Players get one line that names the report; the stack belongs in the file.
        var line = Assert.Single(error.TrimEnd().Split(Environment.NewLine));
        Assert.Contains(report, line);

        var text = File.ReadAllText(report);
        Assert.StartsWith($"TailHeist {GameVersion.Number} stopped on an error.", text);
        Assert.Contains($"Seed: {Seed}", text);
        Assert.Contains("Level reached: 4", text);
        Assert.Contains($"Where: frame ", text);
        Assert.Contains($"of scene '{GameScenes.InGame}'", text);
        Assert.Contains($"System.InvalidOperationException: {Fault}", text);
        Assert.Contains($"   at {typeof(CrashReportTests).FullName}", text); // the stack
        // Cuts the text down to the quoted log. The fault's message also stands further up, in the
        // exception itself, so the check for its absence only works on this part. A missing
        // heading makes the index -1 and the slice throws.
        var quoted = text[text.IndexOf("of the log:", StringComparison.Ordinal)..];
        Assert.Contains("[Info] TailHeist starting: a line of this run", quoted);
        Assert.DoesNotContain(Fault, quoted); // the log's own note of the fault comes after the report
    }

    [Fact]
    public void NextStart_TellsOfTheReportOnce()
    {
        CrashAsTheMatchSwitchesIn();
        var report = Assert.Single(Reports());
        // One frame in the same data folder is enough, since the notice belongs to the start and
        // not to play.
        string[] args = ["--headless", "--frames", "1", "--seed", "2", "--data-dir", _folder];

        var first = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(args, new StringWriter(), first));
        var second = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(args, new StringWriter(), second));

        // The notice must be all that the first start writes to the error stream, and the second
        // start must write nothing there.
        Assert.Equal([$"TailHeist: the last run stopped on an error; its report is {report}"], Lines(first));
        Assert.Empty(Lines(second));
        Assert.True(File.Exists(report), "telling of the report moved or removed it");
    }

    [Fact]
    public void StartUpFault_BeforeTheDataFolderIsKnown_PutsTheStackOnTheErrorStream()
    {
        var error = new StringWriter();
        using var guard = new CrashGuard(error);

        // Arm was never called, so the guard has no folder to write to and the error stream is the
        // only place left for the stack.
        var status = guard.Stop(new InvalidOperationException(Fault), "while starting or closing");

        Assert.Equal(FrameFaultReport.ExitCode, status);
        Assert.StartsWith($"TailHeist: stopped on an internal error while starting or closing: System.InvalidOperationException: {Fault}", error.ToString());
        Assert.Empty(Reports());
    }

    /// <summary>
    /// A null thread name raises the fault on the test's own thread; a name raises it on a new
    /// thread that bears it.
    /// </summary>
    [Theory]
    [InlineData(null, "while starting or closing")]
    [InlineData("audio mixer", "on thread 'audio mixer'")]
    public void FaultOutsideAFrame_OnceArmed_WritesTheReport_AndSaysWhereInOneLine(string? threadName, string where)
    {
        SaveProfile();
        var error = new StringWriter();
        using var guard = new CrashGuard(error);
        using var log = new GameLog { WriteToConsole = false };
        guard.Arm(_folder, log, FileKeyValueStore.Open(ProfilePath, log), Seed, ["--seed", $"{Seed}"]);

        var status = 0;
        if (threadName == null)
        {
            status = guard.Stop(new InvalidOperationException(Fault), where);
        }
        else
        {
            // OnThisThread is called inside the new thread, because it describes the thread it
            // runs on. Called outside, it would not name the audio mixer.
            var thread = new Thread(() => status = guard.Stop(new InvalidOperationException(Fault), CrashGuard.OnThisThread())) { Name = threadName };
            thread.Start();
            // Join also ensures that status has been written before it is read below.
            thread.Join();
        }

        Assert.Equal(FrameFaultReport.ExitCode, status);
        var report = Assert.Single(Reports());
        // Compared as a whole, so a stack trace or a second line on the error stream fails the
        // test.
        Assert.Equal($"TailHeist: stopped on an internal error {where}; the report is {report}.", error.ToString().TrimEnd());
        var text = File.ReadAllText(report);
        Assert.Contains($"Where: {where}", text);
        Assert.Contains("Level reached: 4", text);
        // The arguments are given as separate strings and must appear joined by single spaces:
        // --seed 4711.
        Assert.Contains($"Command line: --seed {Seed}", text);
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
