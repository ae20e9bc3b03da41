using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>A display mode the window did not take as it opened, as the settings warning names it.</summary>
public sealed class ModeRefusalTests
{
    [Theory]
    [InlineData(DisplayMode.Fullscreen, DisplayMode.Windowed, "\"displayMode\" (fullscreen, which this machine refused: the window is windowed)")]
    [InlineData(DisplayMode.Borderless, DisplayMode.Windowed, "\"displayMode\" (borderless, which this machine refused: the window is windowed)")]
    [InlineData(DisplayMode.Fullscreen, DisplayMode.Fullscreen, null)]
    [InlineData(DisplayMode.Windowed, DisplayMode.Windowed, null)]
    public void AModeTheWindowDidNotTake_IsNamedByTheSettingsField(DisplayMode asked, DisplayMode got, string? refusal)
    {
        Assert.Equal(refusal, WindowModes.Refusal(asked, got));
    }
}
