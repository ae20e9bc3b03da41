using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop;


/// <summary>
/// Runs the engine in a window: one engine frame per displayed frame, paced as the engine's display
/// system asks, and draws what the engine holds. Window close, or the game asking to stop, ends the
/// run after the frame and tells the engine so the game saves; F11 switches between a window and
/// borderless fullscreen; F12 and F3 are the <see cref="DesktopTools"/>' screenshot and stats overlay.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Frame time used when drawing a fixed number of frames, so screenshots come out the same every run.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly WindowSettings _settings;
    private readonly FrameDrawer _frame = new();
    private readonly DesktopInput _input = new();
    private readonly DesktopAudio _audio = new();
    private readonly DesktopVibration _vibration = new();
    private readonly DisplayApplier _display;
    private readonly DesktopTools _tools;
    private readonly Action _drawFrame;
    private int _framesDrawn;
    private string? _screenshotError;

    public DesktopHost(GameEngine engine, WindowSettings settings)
        : this(engine, settings, new DesktopTools(engine))
    {
    }

    internal DesktopHost(GameEngine engine, WindowSettings settings, DesktopTools tools)
    {
        _engine = engine;
        _settings = settings;
        _display = new DisplayApplier(settings);
        _tools = tools;
        _tools.Attach(_frame);
        _drawFrame = DrawFrame;
    }

    /// <summary>How the frames are paced now; null before the first frame.</summary>
    public FramePacing? Pacing => _display.Pacing;

    /// <summary>Whether the window has the keyboard focus; read it each frame or listen to <see cref="FocusChanged"/>.</summary>
    public bool Focused { get; private set; } = true;

    public bool Minimised { get; private set; }

    /// <summary>Raised on the main thread, between frames, when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised on the main thread, between frames, when the window is minimised (true) or restored (false).</summary>
    public event Action<bool>? MinimisedChanged;

    /// <summary>
    /// Raised on the main thread right after each frame has gone to the screen, before the frame's
    /// end-of-frame work (destruction, a scene switching in): the engine still holds what was shown.
    /// </summary>
    public event Action? FramePresented;

    /// <summary>Raised on the main thread once the window is open and ready, just before the first frame runs.</summary>
    public event Action? FramesStarting;

    /// <summary>
    /// Raised on the main thread when the last frame has run (the window closed, the game asked to
    /// stop, the frames asked for are done), before the window is taken down; not after a fault.
    /// </summary>
    public event Action? FramesEnded;

    /// <summary>
    /// Opens the window and runs until it is closed or the game asks to stop (or, with
    /// <see cref="WindowSettings.Frames"/>, for that many frames). Answers the exit status: 0 when all went well, 1 when no window could be
    /// opened or the screenshot could not be written, <see cref="FrameFaultReport.ExitCode"/> when a
    /// fault escaped a frame (it is in the log); the message has gone to standard error.
    /// </summary>
    public int Run()
    {
        if (_settings.Frames is <= 0)
        {
            Console.Error.WriteLine($"The number of frames to draw must be at least 1, not {_settings.Frames}.");
            return 1;
        }
        if (_settings.ScreenshotPath != null && !ScreenshotFile.Prepare(_settings.ScreenshotPath, out var pathError))
        {
            Console.Error.WriteLine(pathError);
            return 1;
        }
        if (!DisplayProbe.IsAvailable(out var reason))
        {
            Console.Error.WriteLine($"No display is available ({reason}); run with --headless to play without a window.");
            return 1;
        }
        RaylibLog.RouteTo(_engine.Log);
        BuiltInCapture.SwitchOff();
        // The fonts' glyphs are drawn while the window opens: half of the start-up's wait otherwise.
        var fonts = Task.Run(static () => RasterisedFonts.Make(UiFonts.DefaultDirectory));
        if (!GameWindow.TryOpen(_settings, out var windowError))
        {
            fonts.ContinueWith(static drawn => drawn.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            Console.Error.WriteLine(windowError);
            return 1;
        }
        if (!WindowIcon.TryApply(out var iconProblem)) _engine.Log.Warning(iconProblem);
        _display.Opened(_engine.GetSystem<DisplaySystem>());
        if (_settings.GamepadMappingsPath != null) GamepadMappings.Load(_settings.GamepadMappingsPath, _engine.Log);

        try
        {
            try
            {
                using var drawn = fonts.GetAwaiter().GetResult();
                _frame.Load(drawn);
            }
            catch (Exception e) when (e is InvalidOperationException or FontLoadException or MissingContentException)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            try
            {
                FramesStarting?.Invoke();
                var status = Loop();
                FramesEnded?.Invoke();
                _engine.AnnounceStop();
                return status;
            }
            catch (Exception fault)
            {
                // What escapes a frame is a fault of the engine or of this host: the game cannot go on.
                var status = FrameFaultReport.Report(_engine, fault, Console.Error, out var detailsAt);
                // A player's window says so too, before it closes; a run of set frames is nobody's play.
                var playersRun = _settings.Frames == null && _settings.ScreenshotPath == null;
                if (playersRun && _settings.FaultScreenSeconds > 0)
                {
                    // Sound stops first: a music stream no longer fed would repeat its last piece.
                    _audio.Dispose();
                    FaultScreen.Show(detailsAt, _settings.FaultScreenSeconds);
                }
                return status;
            }
        }
        finally
        {
            _tools.Finish();
            _frame.Dispose();
            _audio.Dispose();
            GameWindow.Close();
        }
    }

    private int Loop()
    {
        var lastFrame = _settings.Frames ?? (_settings.ScreenshotPath != null ? 1 : int.MaxValue);
        var fixedTime = _settings.Frames != null || _settings.ScreenshotPath != null;
        var display = _engine.GetSystem<DisplaySystem>();
        while (!Raylib.WindowShouldClose() && !_engine.StopAsked)
        {
            // The engine clamps long frames (after a stall or a minimised window) itself.
            var seconds = fixedTime ? FixedFrameSeconds : Raylib.GetFrameTime();
            _tools.BeginFrame(seconds);
            ReadWindowState();
            _display.BeforeFrame(_engine, display, Raylib.IsKeyPressed(KeyboardKey.F11));

            _input.Feed(_engine);
            _engine.RunFrame(seconds, _drawFrame);
            _audio.Play(_engine);
            _vibration.Play(_engine);

            if (_screenshotError != null)
            {
                Console.Error.WriteLine(_screenshotError);
                return 1;
            }
            if (_framesDrawn >= lastFrame) return 0;
        }
        return 0;
    }

    private void DrawFrame()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        PixelSpace.Reset();
        _frame.Draw(_engine, width, height);
        _framesDrawn++;
        var lastFrame = _settings.Frames ?? 1;
        if (_settings.ScreenshotPath != null && _framesDrawn == lastFrame
            && !ScreenshotFile.WriteScreen(_settings.ScreenshotPath, out var error))
            _screenshotError = error;
        _tools.DrawOver(width, height);
        Raylib.EndDrawing();
        FramePresented?.Invoke();
    }

    private void ReadWindowState()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != Focused)
        {
            Focused = focused;
            FocusChanged?.Invoke(focused);
        }
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != Minimised)
        {
            Minimised = minimised;
            MinimisedChanged?.Invoke(minimised);
        }
    }
}
