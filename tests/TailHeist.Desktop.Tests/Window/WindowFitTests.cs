using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>A remembered window size that the monitor it opens on can hold, and one it cannot.</summary>
public sealed class WindowFitTests
{
    private static readonly MonitorInfo Laptop = new("laptop", 0, 0, 1366, 768, 60);

    [Theory]
    // Fits: kept as it is, up to the monitor's very size.
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1366, 768, 1366, 768)]
    // From a 1920 × 1080 monitor: shrunk to nine tenths of the laptop's height, its shape kept.
    [InlineData(1920, 1080, 1228, 691)]
    // Too wide only: nine tenths of the width.
    [InlineData(2400, 600, 1229, 307)]
    // Too tall only.
    [InlineData(800, 1600, 345, 691)]
    public void AWindowTooLargeForItsMonitor_ShrinksToFit_KeepingItsShape(int width, int height, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowModes.FitOn(width, height, Laptop));
    }

    [Fact]
    public void AMonitorOfNoSize_LeavesTheWindowAlone()
    {
        Assert.Equal((1920, 1080), WindowModes.FitOn(1920, 1080, Laptop with { Width = 0, Height = 0 }));
    }
}
