using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The one window of the process (raylib owns a single window and GL context). Every call must come
/// from the thread that opened it.
/// </summary>
public static class GameWindow
{
    private const int MinimumWidth = 320;
    private const int MinimumHeight = 180;

    public static bool IsOpen => Raylib.IsWindowReady();

    /// <summary>The OpenGL renderer of the open window, where the platform tells it.</summary>
    public static string? RendererName { get; private set; }

    /// <summary>Whether the open window draws with 4× multisampling.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>What the last opening could not do as the settings asked (a monitor the machine lacks, a place on no monitor, a display mode it refused), each in a few words.</summary>
    public static IReadOnlyList<string> OpeningRefusals { get; private set; } = [];

    /// <summary>
    /// Opens the window with an OpenGL context: resizable, sharp on high-density monitors, 4×
    /// multisampling when the driver offers it, vsync when asked, Escape not bound to quitting, on the
    /// monitor and at the place and in the display mode the settings ask for (what cannot be done is
    /// in <see cref="OpeningRefusals"/>). The window opens hidden and shows once it is in its place.
    /// Answers false with a message when no window or context can be made.
    /// </summary>
    /// <remarks>
    /// On a software renderer (Mesa's llvmpipe) multisampling halves the frame rate, so there the
    /// window is opened again without it.
    /// </remarks>
    public static bool TryOpen(WindowSettings settings, out string error)
    {
        error = "";
        if (IsOpen)
        {
            error = "A window is already open in this process.";
            return false;
        }
        if (settings.Width <= 0 || settings.Height <= 0)
        {
            error = $"The window size {settings.Width}×{settings.Height} is not valid: both sides must be positive.";
            return false;
        }
        if (!DisplayProbe.IsAvailable(out var reason))
        {
            error = $"No display is available ({reason}).";
            return false;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        string? probedRenderer = null;
        if (!string.IsNullOrEmpty(display) && !GlContextProbe.CanCreate(display, out var glReason, out probedRenderer))
        {
            error = $"Could not open a window with an OpenGL 3.3 context: {glReason}.";
            return false;
        }

        // Routed to the game's log, raylib's lines stay off the terminal: there its start-up notes help.
        Raylib.SetTraceLogLevel(RaylibLog.IsRouted ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // High density: the framebuffer gets the monitor's pixels (the game lays out and draws in
        // them, see PixelSpace) and the window its size in window units.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;

        // Ask for multisampling first; where it is refused or the renderer is software, open plainly.
        // A renderer known to be software before any window opens gets the plain window at once:
        // opening a window costs some 300 ms there.
        Multisampled = settings.Antialiasing && !GraphicsDriver.IsSoftware(probedRenderer);
        if (Multisampled)
        {
            Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
            RendererName = IsOpen ? GraphicsDriver.RendererName() : null;
            if (IsOpen && GraphicsDriver.IsSoftware(RendererName)) Raylib.CloseWindow();
        }
        if (!IsOpen)
        {
            Multisampled = false;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
            RendererName = IsOpen ? GraphicsDriver.RendererName() : null;
        }
        if (!IsOpen)
        {
            error = "Could not open a window with an OpenGL 3.3 context: the graphics driver refused it.";
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        var refusals = Place(settings);
        if (!settings.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowModes.Switch(settings.Mode, Raylib.GetCurrentMonitor());
        // Raylib leaves the window as it was when it finds no monitor to go fullscreen on.
        if (WindowModes.Refusal(settings.Mode, WindowModes.Current) is { } refused) refusals.Add(refused);
        OpeningRefusals = refusals;
        return true;
    }

    private static List<string> Place(WindowSettings settings)
    {
        var refusals = new List<string>();
        var monitors = WindowModes.Monitors();
        if (monitors.Count == 0) return refusals;
        var monitor = settings.Monitor;
        if (monitor < 0 || monitor >= monitors.Count)
        {
            refusals.Add($"\"monitor\" ({monitor}, but this machine has {monitors.Count} {(monitors.Count == 1 ? "monitor" : "monitors")}, counted from 0)");
            monitor = Raylib.GetCurrentMonitor();
        }
        Fit(monitors[monitor]);
        if (settings.Position is { } at && WindowModes.IsReachable(at.X, at.Y, WindowModes.DesktopSize.Width, monitors))
        {
            Raylib.SetWindowPosition(at.X, at.Y);
            return refusals;
        }
        if (settings.Position is { } lost) refusals.Add($"\"window\" (at {lost.X}, {lost.Y}, on no monitor)");
        WindowModes.CentreOn(monitor);
        return refusals;
    }

    private static void Fit(MonitorInfo monitor)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var (fitWidth, fitHeight) = WindowModes.FitOn(width, height, monitor);
        if ((fitWidth, fitHeight) != (width, height)) Raylib.SetWindowSize(Math.Max(fitWidth, MinimumWidth), Math.Max(fitHeight, MinimumHeight));
    }

    public static void Close()
    {
        if (IsOpen) Raylib.CloseWindow();
    }
}
