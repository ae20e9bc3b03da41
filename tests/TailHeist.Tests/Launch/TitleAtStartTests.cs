using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

public sealed class TitleAtStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--frames", "10", "--screenshot", "shot.png")]
    [InlineData(true, "--fullscreen", "--seed", "3")]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--headless", "--autoplay", "--levels", "2")]
    [InlineData(false, "--scene", "shapes")]
    public void APlayerAtAWindowMeetsTheTitle_TheBotHeadlessRunsAndTestScenesDoNot(bool title, params string[] args)
    {
        var options = LaunchOptionsParser.Parse(args, new StringWriter(), new StringWriter(), ["shapes"]).Options!;

        Assert.Equal(title, GameLauncher.MeetsTheTitle(options));
    }
}
