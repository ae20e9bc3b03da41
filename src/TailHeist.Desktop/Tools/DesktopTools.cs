using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Desktop;

/// <summary>
/// The window host's own keys: F12 (as it comes up, see <see cref="BuiltInCapture"/>) saves a
/// screenshot to the pictures folder and says where on a note; F3 shows and hides the frame
/// figures. Both are canvas widgets of the engine on canvases of their own, kept across scene loads
/// and drawn over every screen of the game (see <see cref="ToolCanvas"/>), so they show over the
/// title, a match, the pause menu and the result screens alike. The screenshot holds
/// what the frame shows, the figures included, but never the note: its canvas is kept out of
/// screenshots and drawn once the picture has been read. A screenshot that cannot be saved says
/// why, once on screen and once in the log, and play goes on.
/// </summary>
/// <remarks>
/// Window thread only. The host hands over its frame drawer with <see cref="Attach"/> once, then
/// calls <see cref="BeginFrame"/> at the start of each frame, before the engine's frame, and
/// <see cref="DrawOver"/> as the last drawing of the frame, and <see cref="Finish"/> before it
/// closes. The canvases are made the first time they are wanted. The pixels are read in the frame;
/// making the PNG and writing it (a tenth of a second or more at full HD) happen in the background,
/// and the note comes when the file is written. With the figures hidden, no note showing and no save
/// under way, a frame costs two key reads, the note that F12 is held and a look through the
/// canvases for those kept out of screenshots. An engine without the
/// widget system gets no figures or note on screen; the screenshots are saved all the same.
/// </remarks>
public sealed class DesktopTools
{
    /// <summary>How long closing waits for screenshots still being written.</summary>
    public static readonly TimeSpan FinishLimit = TimeSpan.FromSeconds(10);

    private readonly GameLog _log;
    private readonly ScreenshotSaver _saver;
    private readonly Func<KeyboardKey, bool> _pressed;
    private readonly Func<Func<ScreenshotSaver.Outcome>, Task<ScreenshotSaver.Outcome>> _inBackground;
    private readonly List<Task<ScreenshotSaver.Outcome>> _saving = new();
    private readonly GameEngine _engine;
    private FrameDrawer? _frame;
    private bool _shotAsked;

    /// <param name="saver">Where F12's pictures go; by default the pictures folder of this machine and user.</param>
    /// <param name="pressed">Whether a key was struck since the last frame (F3 as it goes down, F12 as it comes up); by default raylib's answer.</param>
    /// <param name="inBackground">Runs a save off the window thread; by default on the thread pool.</param>
    public DesktopTools(GameEngine engine, ScreenshotSaver? saver = null, Func<KeyboardKey, bool>? pressed = null,
        Func<Func<ScreenshotSaver.Outcome>, Task<ScreenshotSaver.Outcome>>? inBackground = null)
    {
        _engine = engine;
        _log = engine.Log;
        _saver = saver ?? new ScreenshotSaver(() => PicturesFolderWarned(_log));
        _pressed = pressed ?? (static key => key == KeyboardKey.F12 ? Raylib.IsKeyReleased(key) : Raylib.IsKeyPressed(key));
        _inBackground = inBackground ?? Task.Run;
        var profile = engine.Profile;
        Stats = new StatsOverlay(profile, () => profile.SystemMilliseconds<PhysicsWorld>());
    }

    public StatsOverlay Stats { get; }

    public ScreenToast Toast { get; } = new();

    /// <summary>The figures' widgets, once F3 has first shown them.</summary>
    internal StatsPanel? StatsPanel { get; private set; }

    /// <summary>The note's widgets, once a note has first been shown.</summary>
    internal ToastPanel? ToastPanel { get; private set; }

    /// <summary>Screenshots read from the window whose files are not written yet.</summary>
    public int SavesUnderWay => _saving.Count;

    /// <param name="seconds">The window's real time since the last frame.</param>
    public void BeginFrame(float seconds)
    {
        Toast.Advance(seconds);
        if (_saving.Count > 0) TellFinishedSaves();
        if (_pressed(KeyboardKey.F3)) Stats.Toggle();
        if (_pressed(KeyboardKey.F12)) _shotAsked = true;
        if (Stats.IsShown) Stats.BeginFrame();
        ShowOnCanvases();
    }

    /// <summary>From now on the screenshots are read from <paramref name="frame"/>'s frames, and the note drawn over them.</summary>
    public void Attach(FrameDrawer frame) => _frame = frame;

    /// <summary>The screenshot asked for, then the canvases kept out of screenshots (the note), over the frame the attached drawer has drawn.</summary>
    /// <param name="width">The drawing area's width in pixels.</param>
    /// <param name="height">The drawing area's height in pixels.</param>
    public void DrawOver(int width, int height)
    {
        if (_frame == null) throw new InvalidOperationException("DesktopTools.Attach must be given the frame drawer first.");
        if (_shotAsked)
        {
            _shotAsked = false;
            StartScreenshot(width, height);
        }
        _frame.DrawKeptOutOfScreenshots(_engine);
        BuiltInCapture.HoldF12();
        if (Stats.IsShown) Stats.EndFrame(_frame.Scene.DrawCalls);
    }

    // Before the engine's frame, so the widgets are drawn with this frame's figures and the note's fade.
    private void ShowOnCanvases()
    {
        if (Stats.IsShown || StatsPanel is { IsAlive: true, IsShowing: true })
        {
            if (StatsPanel is not { IsAlive: true } && HasWidgets) StatsPanel = StatsPanel.Make(_engine);
            StatsPanel?.Show(Stats.IsShown ? Stats.Text : null);
        }
        var painter = _frame?.Text;
        if (painter != null && (Toast.IsShowing || ToastPanel is { IsAlive: true, IsShowing: true }))
        {
            if (ToastPanel is not { IsAlive: true } && HasWidgets) ToastPanel = ToastPanel.Make(_engine);
            ToastPanel?.Show(Toast, painter);
        }
    }

    // Asked when a canvas is wanted, in a frame: never while the game is still adding its systems.
    private bool HasWidgets => _engine.GetSystem<UiSystem>() != null;

    /// <summary>Waits (up to <see cref="FinishLimit"/>) for the screenshots still being written, and logs how each went.</summary>
    public void Finish()
    {
        if (_saving.Count == 0) return;
        Task.WaitAll([.. _saving], FinishLimit);
        TellFinishedSaves();
    }

    private void StartScreenshot(int width, int height)
    {
        var takenAt = DateTime.Now;
        var pixels = ScreenshotFile.ReadScreen(width, height);
        _saving.Add(_inBackground(() => _saver.Save(takenAt, () => pixels != null ? ScreenshotFile.EncodePng(pixels, width, height) : null)));
    }

    private void TellFinishedSaves()
    {
        for (var i = 0; i < _saving.Count;)
        {
            var save = _saving[i];
            if (!save.IsCompleted)
            {
                i++;
                continue;
            }
            _saving.RemoveAt(i);
            var outcome = save.IsCompletedSuccessfully ? save.Result
                : new ScreenshotSaver.Outcome(false, ScreenshotSaver.FailedPrefix + (save.Exception?.InnerException?.Message ?? "the save stopped") + ".", null);
            if (outcome.Saved) _log.Info(outcome.Message);
            else _log.Warning(outcome.Message);
            Toast.Show(outcome.Message, problem: !outcome.Saved);
        }
    }

    // A setting passed over is told once a run; the toast shows where the picture went instead.
    private static PicturesFolder.Answer PicturesFolderWarned(GameLog log)
    {
        var answer = PicturesFolder.Resolve();
        if (answer.Refused != null) log.WarningOnce("pictures folder: " + answer.Refused, answer.Refused);
        return answer;
    }
}
