using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(FrameLimit.VSync, -1, true, 0)]
    [InlineData(FrameLimit.Fps30, -1, false, 30)]
    [InlineData(FrameLimit.Fps60, -1, false, 60)]
    [InlineData(FrameLimit.Fps120, -1, false, 120)]
    [InlineData(FrameLimit.None, -1, false, 0)]
    // A rate the game itself asks for (on phones) caps the frames whatever the player chose.
    [InlineData(FrameLimit.None, 60, false, 60)]
    [InlineData(FrameLimit.VSync, 60, true, 60)]
    public void ThePlayersLimit_AndTheGamesOwnTarget_GiveThePacing(FrameLimit limit, int gameTarget, bool vsync, int fps)
    {
        Assert.Equal(new FramePacing(vsync, fps), FramePacing.For(limit, gameTarget));
    }
}
