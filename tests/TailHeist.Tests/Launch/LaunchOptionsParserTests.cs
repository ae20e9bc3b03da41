using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class LaunchOptionsParserTests
{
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

    [Fact]
    public void Screenshot_WithoutFrames_TakesTheDefaultFrameCount()
    {
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, Run("--screenshot", "a.png").Parse.Options!.Frames);
    }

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
    [InlineData("--scene", "nowhere")]
    [InlineData("stray-argument")]
    public void WrongFlag_PrintsTheProblemAndUsage_AndExitsWith2(params string[] args)
    {
        var (parse, output, error) = Run(args);
        Assert.Null(parse.Options);
        Assert.Equal(2, parse.ExitCode);
        Assert.StartsWith("TailHeist: ", error);
        Assert.Contains("Usage:", error);
        Assert.Contains("--headless", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_PrintsUsageToTheOutputAndExitsWith0()
    {
        var (parse, output, _) = Run("--help");
        Assert.Null(parse.Options);
        Assert.Equal(0, parse.ExitCode);
        Assert.Contains("--screenshot", output);
    }
}
