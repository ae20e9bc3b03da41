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
    // Asked for the day's arena, the run plays it at once; "Back to title" leads to the campaign.
    [InlineData(false, "--daily")]
    [InlineData(false, "--daily", "2026-12-24")]
    public void APlayerAtAWindowMeetsTheTitle_TheBotHeadlessRunsTestScenesAndTheDailyDoNot(bool title, params string[] args)
    {
        var options = LaunchOptionsParser.Parse(args, new StringWriter(), new StringWriter(), ["shapes"]).Options!;

        Assert.Equal(title, GameLauncher.MeetsTheTitle(options));
    }
}
