namespace TailHeist.Desktop.Tests;

/// <summary>Sets DISPLAY and WAYLAND_DISPLAY for a test and puts the old values back afterwards.</summary>
public sealed class DisplayVariables : IDisposable
{
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? _wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");

    public DisplayVariables(string? display, string? wayland)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", _wayland);
    }
}
