using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The pause screen over everything. Escape or a gamepad's Start pauses when no other screen is open
/// (a popup takes its own Escape first); with the pause screen on top, Escape, Start or "Resume"
/// resumes. "Restart level" builds the saved level again and plays on (greyed over the clear screen:
/// a won level has nothing to restart); "Settings" opens the settings over the pause screen (shown
/// when <see cref="OpenSettings"/> is set); "Back to title" leaves the level for the title screen,
/// which builds the campaign's saved level afresh behind it (over the clear screen, the clear counts
/// first, as its button would). The window host also
/// pauses when the window is minimised or loses focus, and a gamepad pulled out pauses too. Pausing
/// stops game time only, so the screen itself still works; under the title, which holds game time
/// too, the pause screen stays away.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string ObjectName = "[PauseMenu]";
    public const int SortOrder = 10_000;

    private static readonly Rgba Dim = new(0.05f, 0.07f, 0.12f, 0.6f);
    private static readonly Vector2 ButtonSize = new(340, 64);

    private SceneObject? _screen;
    private Action? _pause;
    private UiButton? _restart;
    private UiButton? _settings;
    private UiButton? _toTitle;
    private InputState? _input;
    private TitleScreen? _title;
    private bool _gamepadWasThere;

    /// <summary>Opens the settings over the pause screen; wired by the game at start. No button while unset.</summary>
    public Action? OpenSettings { get; set; }

    /// <summary>Makes the pause screen on an object that survives scene loads.</summary>
    public static PauseMenu Install(GameEngine engine)
    {
        var holder = new SceneObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<PauseMenu>();
    }

    public bool IsShown => _screen is { ActiveSelf: true };

    protected override void OnCreated()
    {
        _pause = Pause;
        _input = InputSystem.Of(Engine).State;
        var canvas = UiBuilder.Canvas("Pause Canvas", SortOrder);
        _screen = canvas.Owner;
        _screen.SetParent(Owner);

        var dim = UiBuilder.Fill(_screen, "Dim").Owner.AddComponent<UiImage>();
        dim.Color = Dim;
        var column = UiBuilder.Stack(_screen, "Column", new Vector2(0.5f), new Vector2(0, -10), 900f, spacing: 16f);
        column.Rect.FitMargin = ScreenFit.Panel;
        var title = UiBuilder.Text(column.Owner, "Title", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 120), "Paused", 96f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = Looks.Ink;
        var hint = UiBuilder.Text(column.Owner, "Hint", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 50), "Escape or Start to resume", 34f);
        hint.OutlineWidth = 2f;
        hint.OutlineColor = Looks.Ink;
        var resume = MenuButtons.Make(column.Owner, "Resume", "Resume", ButtonSize, main: true, Resume);
        _restart = MenuButtons.Make(column.Owner, "Restart", "Restart level", ButtonSize, main: false, Restart);
        _settings = MenuButtons.Make(column.Owner, "Settings", "Settings", ButtonSize, main: false, () => OpenSettings?.Invoke());
        _toTitle = MenuButtons.Make(column.Owner, "Back to title", "Back to title", ButtonSize, main: false, ToTitle);

        var screen = _screen.AddComponent<UiScreen>();
        screen.DefaultButton = resume;
        screen.CancelButton = resume;
        screen.StartButton = resume;
        _screen.SetActive(false);
    }

    protected override void OnSwitchedOn() => UiSystem.Of(Engine).EscapeWithNoScreen = _pause;

    protected override void OnSwitchedOff()
    {
        var ui = UiSystem.Of(Engine);
        if (ui.EscapeWithNoScreen == _pause) ui.EscapeWithNoScreen = null;
    }

    // The host pauses the game on its own when the window loses focus: the screen follows game time,
    // except under the title. A pad pulled out leaves the player without controls, so it pauses.
    protected override void OnFrame()
    {
        var gamepad = _input!.GamepadConnected;
        if (_gamepadWasThere && !gamepad && !Engine.Time.Paused) Engine.Time.Paused = true;
        _gamepadWasThere = gamepad;
        Show(Engine.Time.Paused && !TitleIsUp);
    }

    private TitleScreen? Title => _title.Exists() ? _title : _title = Engine.FindFirst<TitleScreen>();

    private bool TitleIsUp => Title is { IsShown: true };

    private void Pause()
    {
        Engine.Time.Paused = true;
        Show(!TitleIsUp);
    }

    private void Resume()
    {
        Engine.Time.Paused = false;
        Show(false);
    }

    private void Restart()
    {
        if (!LevelExit.InMatch || LevelExit.IsEnding || LevelExit.IsCleared) return;
        LevelExit.Rebuild(Engine);
        Resume();
    }

    private void ToTitle()
    {
        var title = Title;
        if (title == null || !LevelExit.InMatch || LevelExit.IsEnding) return;
        Show(false);
        title.ShowOverNewLevel();
    }

    private void Show(bool shown)
    {
        if (shown) RefreshButtons();
        if (IsShown != shown) _screen!.SetActive(shown);
    }

    // Leaving the level needs a level that can be left, restarting one not yet won; settings need
    // someone to open them.
    private void RefreshButtons()
    {
        var leave = LevelExit.InMatch && !LevelExit.IsEnding;
        _restart!.Interactable = leave && !LevelExit.IsCleared;
        _toTitle!.Interactable = leave && Title != null;
        _settings!.Owner.SetActive(OpenSettings != null);
    }
}
