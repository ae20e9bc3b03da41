using System.Globalization;
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The title screen over the arena. It opens with the match scene (when the program asks for it with
/// <see cref="ShowsWhenTheMatchOpens"/>; the bot and headless runs go straight into play) and holds
/// game time, so the match controller builds the saved level behind it as it always does and the
/// level waits, its rivals still coming in, until "Play" lets it go on (so do the steering keys and a
/// press on the arena beside the menu: steering on the title means playing). The pause menu's "Back to title"
/// brings it back over the campaign's saved level built afresh, after the day's arena too. "Daily arena", "Records" and "Settings" show
/// when the game has wired what they open; "Quit" saves the profile and asks the run to stop.
/// </summary>
public sealed class TitleScreen : Component
{
    public const string ObjectName = "[Title]";

    /// <summary>Over the match's screens, under the sponsor's card and the pause screen; the screens opened from here sort above it.</summary>
    public const int SortOrder = 8000;

    public const string PlayName = "Play";
    public const string DailyName = "Daily arena";
    public const string RecordsName = "Records";
    public const string SettingsName = "Settings";
    public const string QuitName = "Quit";

    private const float Gap = 12f;
    private static readonly Vector2 SmallButton = new(230, 52);
    private static readonly Vector2 PlayButton = new(2 * 230 + Gap, 62);
    private static readonly Rgba Backing = Looks.Ink.WithAlpha(0.72f);

    private SceneObject? _screen;
    private UiCanvas? _canvas;
    private UiButton? _play;
    private UiButton? _daily;
    private UiButton? _records;
    private UiButton? _settings;
    private SceneObject? _firstRow;
    private UiText? _hint;
    private KeyMap? _hintKeys;
    private Action<Scene>? _sceneOpened;

    /// <summary>The title opens each time the match scene does; off until the program asks for it.</summary>
    public bool ShowsWhenTheMatchOpens { get; set; }

    /// <summary>Starts the daily arena once the title has gone and game time runs again; no button while unset.</summary>
    public Action? PlayDaily { get; set; }

    /// <summary>Opens the records over the title; no button while unset.</summary>
    public Action? OpenRecords { get; set; }

    /// <summary>Opens the settings over the title; no button while unset.</summary>
    public Action? OpenSettings { get; set; }

    public bool IsShown => _screen is { ActiveSelf: true };

    private UiScreen? _menu;
    private TitleNotice? _notice;
    private long _shownFrame = -1;

    /// <summary>Makes the title screen, hidden, on an object that survives scene loads.</summary>
    public static TitleScreen Install(GameEngine engine)
    {
        var holder = new SceneObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<TitleScreen>();
    }

    /// <summary>Puts the title up and holds game time.</summary>
    public void Show()
    {
        Engine.Time.Paused = true;
        Refresh();
        if (!IsShown)
        {
            _screen!.SetActive(true);
            _shownFrame = Engine.Time.FrameCount;
        }
        var music = AudioSystem.Of(Engine).Music;
        music.FullWhilePaused = true;
        music.Play(GameMusic.Title);
    }

    /// <summary>
    /// Puts a word to the player on the title (that the last run stopped on an error, and where its
    /// report is) until they click it away or leave the title.
    /// </summary>
    public void ShowNotice(string heading, string detail) => _notice!.Show(heading, detail);

    /// <summary>The notice on the title; hidden unless <see cref="ShowNotice"/> put it up.</summary>
    public TitleNotice Notice => _notice!;

    /// <summary>
    /// Leaves the level being played for the title, over the campaign's saved level built afresh: a
    /// daily run ends here, and a clear screen that was up has counted its clear.
    /// </summary>
    public void ShowOverNewLevel()
    {
        LevelExit.Rebuild(Engine, toCampaign: true);
        Show();
    }

    protected override void OnCreated()
    {
        var canvas = UiBuilder.Canvas("Title Canvas", SortOrder);
        _canvas = canvas;
        _screen = canvas.Owner;
        _screen.SetParent(Owner);
        canvas.Rect.MinimumRoom = TitleScreenLayout.RoomFor(notice: false);
        TitleScreenLayout.Heading(_screen);

        // Play across the top, the other four two by two beneath it, on a smoky backing that fits them.
        var menu = UiBuilder.Stack(_screen, "Menu", new Vector2(0.5f, 0f), new Vector2(0, TitleScreenLayout.MenuFoot), PlayButton.X + 2 * 20f, spacing: Gap);
        menu.Padding = new UiInsets(20, 20, 20, 20);
        var backing = menu.Owner.AddComponent<UiImage>();
        backing.Color = Backing;
        backing.Shape = UiShape.RoundedBox;
        backing.CornerRadius = 30f;
        _play = MenuButtons.Make(menu.Owner, PlayName, "Play", PlayButton, main: true, Play);
        _firstRow = Row(menu.Owner, "Row 1");
        _daily = MenuButtons.Make(_firstRow, DailyName, "Daily arena", SmallButton, main: false, Daily);
        _records = MenuButtons.Make(_firstRow, RecordsName, "Records", SmallButton, main: false, () => OpenRecords?.Invoke());
        var secondRow = Row(menu.Owner, "Row 2");
        _settings = MenuButtons.Make(secondRow, SettingsName, "Settings", SmallButton, main: false, () => OpenSettings?.Invoke());
        MenuButtons.Make(secondRow, QuitName, "Quit", SmallButton, main: false, Quit);
        _hint = TitleScreenLayout.Hint(_screen);
        ShowHint();
        _notice = TitleNotice.Build(_screen);

        // Escape does nothing here: it never quits the game.
        var screen = _menu = _screen.AddComponent<UiScreen>();
        screen.DefaultButton = _play;
        screen.StartButton = _play;
        _screen.SetActive(false);

        _sceneOpened = SceneOpened;
        Engine.Scenes.Activated += _sceneOpened;
    }

    protected override void OnRemoved()
    {
        if (_sceneOpened != null) Engine.Scenes.Activated -= _sceneOpened;
    }

    protected override void OnFrame()
    {
        // The keys can be bound again in the settings opened from here.
        if (IsShown) ShowHint();
        _canvas!.Rect.MinimumRoom = TitleScreenLayout.RoomFor(_notice!.IsShown);
        // Not in the frame the title came up: the press that brought it back must not start play too.
        if (!IsShown || _menu is not { IsTop: true } || Engine.Time.FrameCount == _shownFrame) return;
        if (SteersToPlay(InputSystem.Of(Engine).State)) Play();
    }

    // A player who steers on the title wants to play: the steering keys, or a press on the arena
    // beside the menu (where the stick would appear in play), start the level as "Play" does.
    private bool SteersToPlay(InputState input)
    {
        if (SteeringKeys.AnyWentDown(input)) return true;
        if (!input.PointerPressed || !input.PointerPresent) return false;
        // The match's own widgets beneath the title (the stick's area) count as the arena.
        var hit = UiSystem.Of(Engine).HitTest(input.PointerPosition);
        return hit == null || hit.Owner.GetInAncestors<UiCanvas>()?.Owner != _screen;
    }

    private void ShowHint()
    {
        var keys = InputSystem.Of(Engine).Keys;
        if (keys == _hintKeys) return;
        _hintKeys = keys;
        _hint!.Text = TitleScreenLayout.HowTo(keys);
    }

    private static SceneObject Row(SceneObject menu, string name) =>
        UiBuilder.Stack(menu, name, new Vector2(0.5f), Vector2.Zero, SmallButton.Y, StackDirection.Horizontal, Gap).Owner;

    private void SceneOpened(Scene scene)
    {
        if (ShowsWhenTheMatchOpens && scene.Name == GameScenes.InGame) Show();
    }

    private void Hide()
    {
        if (IsShown) _screen!.SetActive(false);
        _notice!.Dismiss();
        Engine.Time.Paused = false;
        // The level behind the title takes its own loop back.
        var music = AudioSystem.Of(Engine).Music;
        music.FullWhilePaused = false;
        if (GameManager.IsValid()) music.Play(GameMusic.ForLevel(GameManager.Inst.curLv));
    }

    /// <summary>Lets the level behind the title go on, as "Play" does.</summary>
    public void Play() => Hide();

    private void Daily()
    {
        Hide();
        PlayDaily?.Invoke();
    }

    private void Quit()
    {
        if (UserManager.IsValid() && UserManager.Inst.isLoaded) UserManager.Inst.OnSave();
        Engine.AskToStop();
    }

    private void Refresh()
    {
        _daily!.Owner.SetActive(PlayDaily != null);
        _records!.Owner.SetActive(OpenRecords != null);
        _firstRow!.SetActive(PlayDaily != null || OpenRecords != null);
        _settings!.Owner.SetActive(OpenSettings != null);
        var level = UserManager.IsValid() && UserManager.Inst.isLoaded ? UserManager.Inst.Level : 0;
        MenuButtons.LabelOf(_play!).Text = level > 0 ? string.Create(CultureInfo.InvariantCulture, $"Play level {level}") : "Play";
    }
}
