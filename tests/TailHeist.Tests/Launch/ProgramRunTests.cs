/*
 * Starts the game with real command lines and judges it by its exit code, terminal text and the
 * files it leaves. Nearly all runs are child processes started through RunProgramAt, which
 * RunProgram and RunProgramIn reach with the test build filled in; one test calls GameLauncher.Run
 * inside the test process. Some tests copy the program's folder first, to damage or leave out its
 * content without touching the build. Tests that open a window are skipped where there is no
 * display.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;
using TailHeist.Desktop;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>The program run whole, as a player or CI starts it.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed partial class ProgramRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here, not the folder: the version test relies on its absence to
    /// show that nothing was written. The test framework builds a new instance for each test, so no
    /// two tests share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tailheist-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The folder the game's assembly was loaded from, with the copied content beside it.
    /// </summary>
    private static string ProgramFolder => Path.GetDirectoryName(typeof(GameLauncher).Assembly.Location)!;

    private (int Code, string Out, string Err) RunProgram(IDictionary<string, string?>? environment, params string[] args) =>
        RunProgramIn(null, environment, args);

    private (int Code, string Out, string Err) RunProgramIn(string? workingDirectory, IDictionary<string, string?>? environment, params string[] args) =>
        RunProgramAt(typeof(GameLauncher).Assembly.Location, workingDirectory, environment, args);

    /// <summary>
    /// Starts the given assembly with dotnet, waits for it and returns its exit code and both
    /// texts. A null working directory or environment leaves the child with those of the test
    /// process.
    /// </summary>
    private static (int Code, string Out, string Err) RunProgramAt(string program, string? workingDirectory, IDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes the variable; a variable that is not listed keeps the value
                // inherited from the test process.
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var process = Process.Start(start)!;
        // Reading starts before the wait, because a child that fills an unread pipe stops and
        // would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish within two minutes");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Headless_WalksFromTheLoadingSceneIntoTheMatch()
    {
        var output = new StringWriter();
        // This run shares the test process and the game's static slots, which is why the class
        // belongs to the in-process collection.
        var code = GameLauncher.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", _folder], output, new StringWriter());
        Assert.Equal(0, code);
        Assert.Contains("Scene: InGame", output.ToString());
        Assert.True(File.Exists(Path.Combine(_folder, DataFolder.LogFileName)));
    }

    [Fact]
    public void Version_PrintsOneLine_AndMakesNoDataFolder()
    {
        // The variables that lead to a default data folder are pointed into the test's folder or
        // removed, so a folder made by mistake would show up there.
        var (code, output, error) = RunProgram(new Dictionary<string, string?> { ["HOME"] = _folder, ["XDG_DATA_HOME"] = null, ["APPDATA"] = _folder }, "--version");

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Equal($"TailHeist {RepositoryFiles.BuildVersion()}", output.TrimEnd('\n', '\r'));
        Assert.Equal("", error);
        Assert.False(Directory.Exists(_folder), "--version made the data folder");
    }

    [Fact]
    public void StartedFromAnotherFolder_FindsItsContentBesideTheProgram()
    {
        // This folder is empty, so content looked up from the working directory would not be
        // found.
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        var data = Path.Combine(_folder, "data");

        var (code, output, error) = RunProgramIn(elsewhere, null, "--headless", "--frames", "10", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Contains("Ran 10 frames", output);
        Assert.Contains($"content folder {Path.Combine(ProgramFolder, "content")}", File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)));
    }

    [Fact]
    public void ABrokenShippedLevel_StopsTheGameAtStart_WithStatus1AndALineNamingItsFileAndField()
    {
        // A copy of the program whose content has one level damaged, as a bad install or a hand edit leaves it.
        var copy = Path.Combine(_folder, "program");
        // The damage is done to a copy, since the other tests use the content of the real build.
        CopyFolder(ProgramFolder, copy);
        var level = Path.Combine(copy, "content", "levels", "level04.json");
        var text = File.ReadAllText(level);
        // 9 lies outside the allowed range of 0.3 to 4, and the file stays valid JSON, so the
        // complaint must be about the field and not the syntax.
        var broken = Regex.Replace(text, "\"wallHeight\": [0-9.]+", "\"wallHeight\": 9");
        // If the level's text no longer fits the pattern, nothing is replaced; this stops the test
        // before it runs an undamaged copy.
        Assert.NotEqual(text, broken);
        File.WriteAllText(level, broken);
        var data = Path.Combine(_folder, "data");

        var (code, output, error) = RunProgramAt(Path.Combine(copy, Path.GetFileName(typeof(GameLauncher).Assembly.Location)), null, null,
            "--headless", "--frames", "10", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Contains("TailHeist: levels/level04.json: wallHeight: must be a number from 0.3 to 4, got 9", error);
        // A finished run prints \"Ran 10 frames\", so its absence shows that the game stopped
        // before that.
        Assert.DoesNotContain("Ran ", output);
        Assert.False(File.Exists(Path.Combine(data, DataFolder.ProfileFileName)), "the game went on to write a profile");
    }

    /// <summary>
    /// Copies a whole tree by calling itself for each subfolder. File.Copy refuses to overwrite, so
    /// the target must not already hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    [Fact]
    public void EveryContentFile_IsCopiedBesideTheProgram()
    {
        // Climbs from the build folder to the one holding the solution file; at the root of the
        // drive GetDirectoryName gives null, which ends the loop and fails the check below.
        var repository = Path.GetDirectoryName(ProgramFolder);
        while (repository != null && !File.Exists(Path.Combine(repository, "TailHeist.slnx"))) repository = Path.GetDirectoryName(repository);
        Assert.NotNull(repository);
        var source = Path.Combine(repository, "content");

        // Files are compared by their path relative to content, and the missing ones are collected
        // so that a failure names them.
        var missing = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f))
            .Where(f => !File.Exists(Path.Combine(ProgramFolder, "content", f)))
            .ToList();

        Assert.Empty(missing);
    }

    [SkippableFact]
    public void LevelScene_OfADevelopersBuildWithoutTheCopiedContent_ShowsTheRepositorysLevels()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"needs a display ({reason}); CI runs this under Xvfb");
        // A development build that lacks the copy of content/ beside it, inside a repository that has it.
        var repository = Directory.CreateDirectory(Path.Combine(_folder, "repo")).FullName;
        // An empty file is enough here, as its presence alone marks the folder as the repository.
        File.WriteAllText(Path.Combine(repository, "TailHeist.slnx"), "");
        CopyFolder(Path.Combine(ProgramFolder, "content"), Path.Combine(repository, "content"));
        var build = Path.Combine(repository, "bin");
        // With content left out of the build, the levels can only come from the repository folder
        // above it.
        CopyFolder(ProgramFolder, build, skip: Path.Combine(ProgramFolder, "content"));
        string[] shot = ["--scene", "level", "--frames", "5", "--seed", "1"];
        var expected = Path.Combine(_folder, "shipped.png");
        var seen = Path.Combine(_folder, "development.png");

        var shipped = RunProgram(null, [.. shot, "--screenshot", expected, "--data-dir", Path.Combine(_folder, "shipped")]);
        var development = RunProgramAt(Path.Combine(build, Path.GetFileName(typeof(GameLauncher).Assembly.Location)), null, null,
            [.. shot, "--screenshot", seen, "--data-dir", Path.Combine(_folder, "development")]);

        Assert.True(shipped.Code == 0, $"exit {shipped.Code}: {shipped.Err}");
        Assert.True(development.Code == 0, $"exit {development.Code}: {development.Err}");
        // Both runs use the same scene, seed and frame count, so the pictures are expected to
        // match byte for byte.
        Assert.True(File.ReadAllBytes(expected).SequenceEqual(File.ReadAllBytes(seen)), "the level scene of the development build drew another picture");
    }

    /// <summary>
    /// The skipped path is compared only with the direct subfolders of the starting folder: the
    /// inner call passes two arguments and so binds to the overload without skip. It must be
    /// written just as EnumerateDirectories returns it, starting with the same folder text.
    /// </summary>
    private static void CopyFolder(string from, string to, string? skip = null)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from))
            if (folder != skip) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    [SkippableFact]
    public void NoDisplay_SaysToUseHeadlessAndExitsWith1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux tells a missing display by its variables");
        // Null removes both variables from the child, so it sees no display even when the tests
        // run on a desktop.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, error) = RunProgram(env, "--data-dir", _folder, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("--headless", error);
        // The player gets a single line of advice, with no stack trace or library output around
        // it.
        Assert.Single(error.Trim().Split('\n'));
    }

    [SkippableFact]
    public void Window_KeepsRaylibsAndTheSoundLibrarysLinesOffTheTerminal_AndInTheLogFile()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"needs a display ({reason}); CI runs this under Xvfb");

        var (code, output, error) = RunProgram(null, "--frames", "5", "--size", "800x600", "--data-dir", _folder, "--seed", "1");

        Assert.True(code == 0, $"exit {code}: {error}");
        // Only the game's own log lines and messages reach the terminal.
        var foreign = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !OwnLine().IsMatch(line) && !line.StartsWith("TailHeist: ", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(foreign);
        var log = File.ReadAllLines(Path.Combine(_folder, DataFolder.LogFileName));
        // raylib's printf arguments are filled in.
        Assert.Contains(log, line => line.EndsWith("[Info] raylib:     > Screen size:  800 x 600", StringComparison.Ordinal));
        // A leftover %i would mean that raylib's format text was logged without its numbers.
        Assert.DoesNotContain(log, line => line.Contains("raylib:", StringComparison.Ordinal) && line.Contains("%i", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Window_Autoplay_WritesAReportWithTheRunsOwnFigures()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"needs a display ({reason}); CI runs this under Xvfb");
        var report = Path.Combine(_folder, "report.json");

        var (code, _, error) = RunProgram(null, "--autoplay", "--frames", "120", "--size", "800x600", "--seed", "5", "--data-dir", _folder, "--report", report);

        Assert.True(code == 0, $"exit {code}: {error}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var run = json.RootElement;
        Assert.Equal(0, run.GetProperty("levelsPlayed").GetInt32()); // two seconds of game time end no level
        Assert.True(run.GetProperty("simSecondsPerWallSecond").GetDouble() > 0, "no game time per wall second");
        // The first frames build the level, which cannot be done without allocating.
        Assert.True(run.GetProperty("allocatedBytesPerFrame").GetDouble() > 0, "no bytes allocated per frame");
        Assert.True(run.GetProperty("peakWorkingSetMB").GetDouble() > 1, "no peak memory");
    }

    /// <summary>
    /// A log line has a time, a level and a text. The lookahead rejects texts that start with
    /// raylib: or ALSA:, so library lines passed on through the game's own log still count as
    /// foreign on the terminal.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} \[(Debug|Info|Warning|Error)\] (?!raylib:|ALSA:)")]
    private static partial Regex OwnLine();

    [SkippableFact]
    public void Window_WritesANonBlankScreenshotOfTheArena()
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"needs a display ({reason}); CI runs this under Xvfb");
        // The shots folder is not created here, so the program has to make it before it can save
        // the picture.
        var shot = Path.Combine(_folder, "shots", "arena.png");
        // Started outside the repository, the program still finds its fonts.
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;

        var (code, _, error) = RunProgramIn(elsewhere, null, "--screenshot", shot, "--frames", "90", "--data-dir", _folder, "--seed", "1");

        Assert.True(code == 0, $"exit {code}: {error}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Every sixteenth pixel in both directions gives 80 x 45 = 3600 samples, enough to
            // tell a drawn scene from a blank one. Each colour is packed into one number so that
            // the set counts distinct ones.
            var colours = new HashSet<uint>();
            for (var y = 0; y < image.Height; y += 16)
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Assert.True(colours.Count >= 4, $"the screenshot looks blank: {colours.Count} colours");
            // For 1280x720 this is the pixel at 320, 360.
            var middle = Raylib.GetImageColor(image, image.Width / 4, image.Height / 2);
            Assert.True(middle.G > middle.R && middle.G > middle.B, $"expected the green floor left of the centre, saw {middle.R},{middle.G},{middle.B}");
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // released even when a check fails.
            Raylib.UnloadImage(image);
        }
    }
}
