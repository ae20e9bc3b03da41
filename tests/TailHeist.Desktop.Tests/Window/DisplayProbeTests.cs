/*
 * Checks the answer and the explanation DisplayProbe gives, by changing the display variables or
 * by asking a display that is there.
 */
namespace TailHeist.Desktop.Tests;

/// <summary>Changes the display variables of the process, so it runs with the other window tests, one at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests
{
    /// <summary>
    /// Empty counts the same as unset. A Wayland display alone is not enough, as the reason asks
    /// for an X server, and ':4711' is set but no server answers there.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", "X server")]
    [InlineData(":4711", null, "':4711' does not answer")]
    public void IsAvailable_ExplainsWhy_WhenThereIsNoDisplay(string? display, string? wayland, string reasonPart)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display variables only matter on Linux");
        using var _ = new DisplayVariables(display, wayland);

        Assert.False(DisplayProbe.IsAvailable(out var reason));
        Assert.Contains(reasonPart, reason);
    }

    [SkippableFact]
    public void IsAvailable_True_WhenTheXServerAnswers()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");

        Assert.True(DisplayProbe.IsAvailable(out var reason));
        Assert.Equal("", reason);
    }
}
