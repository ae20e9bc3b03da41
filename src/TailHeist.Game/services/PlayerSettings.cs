using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The settings in use: holds them, applies every change at once, and keeps the settings file up
/// to date. The settings screen changes them through <see cref="Change"/> and saves on closing; the
/// window host's own changes (the fullscreen key, the window moved, resized or dragged to another
/// monitor) are followed from the display system and saved once the window has been still for
/// <see cref="QuietSeconds"/>, and the program saves once more at the end. On its first frame it
/// tells, in one warning, every value of the file that could not be used and everything the
/// machine could not do as the settings asked.
/// </summary>
public sealed class PlayerSettings : GSingletonMono<PlayerSettings>
{
    /// <summary>Seconds (of real time) a moved or resized window must stay put before it is saved.</summary>
    public const float QuietSeconds = 0.5f;

    private SettingsStore _store = SettingsStore.InMemory();
    private SettingsLaunch _launch = new();
    private DisplaySystem? _display;
    private GameSettings _saved = GameSettings.Default;
    private DisplayMode _seenMode;
    private int _seenMonitor;
    private WindowPlacement? _seenWindow;
    private bool _modeForced;
    private double? _unsavedSince;

    /// <summary>The settings in effect now.</summary>
    public GameSettings Current { get; private set; } = GameSettings.Default;

    public SettingsStore Store => _store;

    /// <summary>
    /// Puts <paramref name="store"/>'s settings to work, with what the command line asked for this run
    /// (<paramref name="launch"/>), before the first frame, so the window host opens on them.
    /// </summary>
    public static PlayerSettings Install(GameEngine engine, SettingsStore store, SettingsLaunch? launch = null)
    {
        if (GameEngine.Current != engine) throw new InvalidOperationException("Install the settings on the engine that runs on this thread.");
        var settings = Inst;
        settings._store = store;
        settings._launch = launch ?? new SettingsLaunch();
        settings._saved = store.Loaded;
        var current = store.Loaded;
        if (settings._launch.Mode is { } forced && forced != current.DisplayMode)
        {
            current = current with { DisplayMode = forced };
            settings._modeForced = true;
        }
        settings.Show(current);
        return settings;
    }

    /// <summary>Applies <paramref name="next"/> at once; it is written by the next <see cref="Save"/>.</summary>
    public void Change(GameSettings next)
    {
        if (next.DisplayMode != Current.DisplayMode) _modeForced = false;
        Show(next);
    }

    /// <summary>Writes the settings when they differ from what the file holds; answers false when the file could not be written.</summary>
    public bool Save()
    {
        _unsavedSince = null;
        var file = _modeForced ? Current with { DisplayMode = _saved.DisplayMode } : Current;
        if (file == _saved) return true;
        if (!_store.Save(file)) return false;
        _saved = file;
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _display = Engine.GetSystem<DisplaySystem>();
        Show(Current);
    }

    protected override void OnFirstStep()
    {
        var problems = new List<string>(_store.Problems);
        if (_display is { Monitors.Count: > 0 } display)
        {
            problems.AddRange(display.Refusals);
            // What the window really opened on is the truth from now on.
            TakeOpeningMode(display.Mode);
            if (_launch.RememberWindow) Adopt(Current with { Monitor = display.Monitor });
        }
        if (problems.Count > 0)
        {
            var file = _store.FilePath ?? "memory";
            Engine.Log.Warning($"Some settings could not be used and are back to their defaults: {string.Join("; ", problems)} (settings file {file}).");
        }
    }

    protected override void OnFrame()
    {
        if (_display is { } display) Follow(display);
        if (_unsavedSince is { } since && Engine.Time.UnscaledTime - since >= QuietSeconds) Save();
    }

    // A mode the machine refused as the window opened: the file takes the mode the window is in, unless
    // the refused one came from the command line, which never reaches the file.
    private void TakeOpeningMode(DisplayMode mode)
    {
        _seenMode = mode;
        if (mode == Current.DisplayMode) return;
        if (_modeForced) Current = Current with { DisplayMode = mode };
        else Adopt(Current with { DisplayMode = mode });
    }

    // The window host changed the window itself: take it in without applying it again.
    private void Follow(DisplaySystem display)
    {
        if (display.Mode != _seenMode)
        {
            _seenMode = display.Mode;
            _modeForced = false;
            Adopt(Current with { DisplayMode = display.Mode });
        }
        if (!_launch.RememberWindow) return;
        if (display.Monitor != _seenMonitor && display.Monitors.Count > 0)
        {
            _seenMonitor = display.Monitor;
            Adopt(Current with { Monitor = display.Monitor });
        }
        if (display.Window != _seenWindow)
        {
            _seenWindow = display.Window;
            if (display.Window != null) Adopt(Current with { Window = display.Window });
        }
    }

    private void Adopt(GameSettings next)
    {
        if (next == Current) return;
        Current = next;
        _unsavedSince = Engine.Time.UnscaledTime;
    }

    private void Show(GameSettings settings)
    {
        Current = settings;
        SettingsApplier.Apply(Engine, settings);
        if (_display != null)
        {
            _seenMode = _display.Mode;
            _seenMonitor = _display.Monitor;
            _seenWindow = _display.Window;
        }
    }
}
