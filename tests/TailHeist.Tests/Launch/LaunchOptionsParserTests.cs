/*
 * Hands argument lists to LaunchOptionsParser and checks what comes back: the options, the exit
 * code and the text on the two writers. The tests go through Run, which supplies fresh string
 * writers and a fixed list of scenes, so no game is started. Accepted arguments give options;
 * refused ones give null options, exit code 2 and a problem line on the error writer. Help and
 * version also give null options, but with exit code 0 and their text on the normal output.
 */
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// The parser checks --scene against this list, so \"shapes\" is accepted below and \"nowhere\"
    /// is refused.
    /// </summary>
    private static readonly string[] Scenes = ["shapes", "lighting"];

    private static (LaunchParse Parse, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parse = LaunchOptionsParser.Parse(args, output, error, Scenes);
        return (parse, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoFlags_GiveTheDefaults()
    {
        // Options is null when the parser refuses the arguments, so a wrongly refused list fails
        // here, before the values are compared.
        var options = Run().Parse.Options!;
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void EveryFlag_IsRead()
    {
        var options = Run("--seed", "42", "--data-dir", "/tmp/x", "--fullscreen", "--size", "800x600",
            "--frames", "10", "--screenshot", "shot.png", "--scene", "shapes").Parse.Options!;
        Assert.Equal(42, options.Seed);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.Equal(10, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("shapes", options.Scene);
    }

    /// <summary>
    /// The rows with a single flag also show that neither tool switches the other on.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--cheats" }, true, false)]
    [InlineData(new[] { "--gizmos" }, false, true)]
    [InlineData(new[] { "--cheats", "--gizmos" }, true, true)]
    public void DeveloperTools_AreOnlyThereWhenAskedFor(string[] args, bool cheats, bool gizmos)
    {
        var options = Run(args).Parse.Options!;
        Assert.Equal((cheats, gizmos), (options.Cheats, options.Gizmos));
    }

    [Fact]
    public void Screenshot_WithoutFrames_TakesTheDefaultFrameCount()
    {
        // Frames stays null when no flag is given; asking for a screenshot alone is what fills it
        // in.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, Run("--screenshot", "a.png").Parse.Options!.Frames);
    }

    /// <summary>
    /// The rows cover an unknown flag, a missing value, values of the wrong form or range, flags
    /// that exclude each other, and an argument that belongs to no flag. The last row shows that
    /// --version does not win over other flags: together with --seed it is refused and prints no
    /// version.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--seed")]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-800x600")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--cheats")]
    [InlineData("--headless", "--gizmos")]
    [InlineData("--scene", "nowhere")]
    [InlineData("stray-argument")]
    [InlineData("--version", "--seed", "3")]
    public void WrongFlag_PrintsTheProblemAndUsage_AndExitsWith2(params string[] args)
    {
        var (parse, output, error) = Run(args);
        Assert.Null(parse.Options);
        Assert.Equal(2, parse.ExitCode);
        // The problem and the usage go to the error writer alone, so a script that reads the
        // normal output gets nothing from a refused start.
        Assert.StartsWith("TailHeist: ", error);
        Assert.Contains("Usage:", error);
        Assert.Contains("--headless", error);
        Assert.Equal("", output);
    }

    /// <summary>
    /// A number too large for an int gets a message of its own that names the range: 99999999999 is
    /// a whole number, so the text used for 'abc' would mislead. A size has one message for both
    /// kinds of mistake; 320x200 has a wide enough width but falls short of the least height, 240.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc", "--seed must be a whole number, got 'abc'.")]
    [InlineData("--seed", "1.5", "--seed must be a whole number, got '1.5'.")]
    [InlineData("--seed", "99999999999", "--seed must be a whole number from -2147483648 to 2147483647, got '99999999999'.")]
    [InlineData("--frames", "abc", "--frames must be a positive whole number of frames, got 'abc'.")]
    [InlineData("--frames", "0", "--frames must be a positive whole number of frames, got '0'.")]
    [InlineData("--frames", "99999999999", "--frames must be a positive whole number of frames from 1 to 2147483647, got '99999999999'.")]
    [InlineData("--size", "big", "--size must look like 1280x720 (width from 320, height from 240, both up to 16384), got 'big'.")]
    [InlineData("--size", "320x200", "--size must look like 1280x720 (width from 320, height from 240, both up to 16384), got '320x200'.")]
    [InlineData("--ads", "sometimes", "--ads takes 'fail' (every rewarded video fails to show), got 'sometimes'.")]
    [InlineData("--daily", "2026-13-01", "--daily must be a date written YYYY-MM-DD, got '2026-13-01'.")]
    [InlineData("--daily", "2026-02-30", "--daily must be a date written YYYY-MM-DD, got '2026-02-30'.")]
    [InlineData("--daily", "24.12.2026", "--daily must be a date written YYYY-MM-DD, got '24.12.2026'.")]
    [InlineData("--daily", "tomorrow", "--daily must be a date written YYYY-MM-DD, got 'tomorrow'.")]
    public void WrongValue_IsExplainedInOnePlainLine(string flag, string value, string message)
    {
        var (parse, _, error) = Run(flag, value);
        Assert.Equal(2, parse.ExitCode);
        var lines = error.Split(Environment.NewLine);
        Assert.Equal($"TailHeist: {message}", lines[0]);
        Assert.Equal("", lines[1]); // the usage follows after one problem line
        // The name of a .NET exception type in the text would mean that a raw parsing error had
        // reached the player.
        Assert.DoesNotContain("System.", error);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--ads", "fail" }, true)]
    public void AdsFail_MakesEveryVideoFail_OnlyWhenAsked(string[] args, bool fail)
    {
        Assert.Equal(fail, Run(args).Parse.Options!.AdsFail);
    }

    /// <summary>
    /// 2028 is a leap year, so its 29 February must be taken, while 2026-02-30 is refused in the
    /// test of wrong values.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24", "--daily", "2026-12-24")]
    [InlineData("2028-02-29", "--headless", "--daily", "2028-02-29")]
    [InlineData("today", "--daily")]
    [InlineData("today", "--daily", "--headless")] // a flag after it is no date
    [InlineData("none")]
    public void Daily_IsTheDateGiven_OrTodayWithoutOne(string expected, params string[] args)
    {
        // The clock is read on both sides of the parse, so a run across midnight still passes:
        // with 24 December before and 25 December after, either date is accepted.
        var before = DateOnly.FromDateTime(DateTime.Now);
        var options = Run(args).Parse.Options!;
        var after = DateOnly.FromDateTime(DateTime.Now);

        switch (expected)
        {
            case "none":
                Assert.Null(options.Daily);
                break;
            case "today":
                Assert.Contains(options.Daily!.Value, new[] { before, after });
                break;
            default:
                Assert.Equal(DateOnly.ParseExact(expected, "yyyy-MM-dd"), options.Daily);
                break;
        }
        // In the row where --headless follows a bare --daily, this shows that the flag was still
        // read and not swallowed as the date.
        Assert.Equal(args.Contains("--headless"), options.Headless);
    }

    [Fact]
    public void Daily_AndALevelFile_AreRefusedTogether()
    {
        // GetTempFileName creates the file, so a missing level file cannot be the reason for the
        // refusal.
        var file = Path.GetTempFileName();
        try
        {
            var (parse, _, error) = Run("--daily", "--level", file);
            Assert.Equal(2, parse.ExitCode);
            Assert.Equal("TailHeist: --daily and --level both choose the arena: give one of them.", error.Split(Environment.NewLine)[0]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void DataDir_ThatIsAFile_IsRefused()
    {
        // The path has to exist as a file for this refusal, hence a real temporary file and not an
        // invented name.
        var file = Path.GetTempFileName();
        try
        {
            var (parse, _, error) = Run("--data-dir", file, "--headless");
            Assert.Null(parse.Options);
            Assert.Equal(2, parse.ExitCode);
            Assert.Equal($"TailHeist: --data-dir '{file}' is a file, not a folder.", error.Split(Environment.NewLine)[0]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_PrintsUsageToTheOutputAndExitsWith0()
    {
        var (parse, output, _) = Run("--help");
        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        Assert.Contains("--screenshot", output);
    }

    [Fact]
    public void Version_PrintsTheGameAndTheVersionOfTheBuild_OnOneLine_AndExitsWith0()
    {
        var (parse, output, error) = Run("--version");

        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        // The whole output is compared, line ending included, so an extra banner or a second line
        // fails the test.
        Assert.Equal($"TailHeist {RepositoryFiles.BuildVersion()}{Environment.NewLine}", output);
        Assert.Equal("", error);
    }
}
