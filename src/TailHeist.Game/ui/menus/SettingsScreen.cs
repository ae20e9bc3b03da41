using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The settings, on three pages: sound and feel, display, and keys. Every change is applied at once
/// (through <see cref="PlayerSettings"/>; the haptic switch goes to the player's profile); Escape or
/// "Back" closes the screen and saves. Enter presses "Back" too. Its widgets are plain buttons and
/// sliders, laid out in stacks, and its canvas draws over the pause screen. The screen survives a
/// scene load, so that it is never closed under the player without saving.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public const string ObjectName = "[Settings]";
    public const int SortOrder = 11_000;

    private const float PageSpacing = 6f;
    private const float FooterHeight = 50f;

    private static readonly Rgba Dim = new(0.05f, 0.07f, 0.12f, 0.65f);
    private static readonly string[] PageNames = ["Sound & feel", "Display", "Keys"];

    private readonly List<Action> _refresh = new();
    private readonly List<SceneObject> _pages = new();
    private readonly List<UiButton> _tabs = new();
    private Action? _closed;
    private DisplaySystem? _display;
    private (DisplayMode, int) _shownDisplay;
    private UiText? _status;
    private bool _hapticChanged;
    private bool _closing;

    /// <summary>Opens the settings over everything; <paramref name="closed"/> is called once they have closed and been saved.</summary>
    public static SettingsScreen Open(Action? closed = null)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("The settings screen needs a running engine on this thread.");
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        engine.Scenes.KeepAcrossLoads(canvas.Owner);
        var screen = canvas.Owner.AddComponent<SettingsScreen>();
        screen._closed = closed;
        return screen;
    }

    /// <summary>The page shown: 0 sound and feel, 1 display, 2 keys.</summary>
    public int Page { get; private set; }

    /// <summary>What the line at the bottom says (a prompt for a key, why a key was refused), or "".</summary>
    public string Status => _status?.Text ?? "";

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, _pages.Count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == Page);
            _tabs[i].Look!.Color = i == Page ? SettingsWidgets.Chosen : SettingsWidgets.Plain;
        }
        StopCapture();
        if (_resetKeys != null) _resetKeys.Owner.SetActive(Page == 2);
    }

    /// <summary>Saves and closes (what Escape and "Back" do).</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        StopCapture();
        PlayerSettings.Inst.Save();
        if (_hapticChanged) UserManager.Inst.OnSave();
        Owner.Destroy();
        _closed?.Invoke();
    }

    protected override void OnCreated()
    {
        // The haptic switch lives in the profile, which the match loads on its own later otherwise.
        if (!UserManager.Inst.isLoaded) UserManager.Inst.OnLoad();
        _display = Engine.GetSystem<DisplaySystem>();

        var dim = UiBuilder.Fill(Owner, "Dim").Owner.AddComponent<UiImage>();
        dim.Color = Dim;
        dim.CatchesPointer = true;

        var column = UiBuilder.Stack(Owner, "Column", new Vector2(0.5f), Vector2.Zero, SettingsWidgets.RowWidth + 40f, spacing: 10f);
        column.Padding = new UiInsets(20f, 16f, 20f, 16f);
        column.Rect.FitMargin = ScreenFit.Panel;
        var panel = column.Owner.AddComponent<UiImage>();
        panel.Shape = UiShape.RoundedBox;
        panel.Color = SettingsWidgets.Panel;
        panel.CornerRadius = 24f;
        panel.CatchesPointer = true;

        var title = UiBuilder.Text(column.Owner, "Title", new Vector2(0.5f), Vector2.Zero, new Vector2(SettingsWidgets.RowWidth, 48f), "Settings", 42f, SettingsWidgets.Ink);
        title.Bold = true;

        var tabs = UiBuilder.Stack(column.Owner, "Tabs", new Vector2(0.5f), Vector2.Zero, 44f, StackDirection.Horizontal, SettingsWidgets.Gap);
        for (var i = 0; i < PageNames.Length; i++)
        {
            var page = i;
            _tabs.Add(SettingsWidgets.Button(tabs.Owner, $"Tab: {PageNames[i]}", PageNames[i], 220f, SettingsWidgets.Plain, () => ShowPage(page)));
        }

        _pages.Add(SoundPage(PageStack(column.Owner, PageNames[0])));
        _pages.Add(DisplayPage(PageStack(column.Owner, PageNames[1])));
        _pages.Add(KeysPage(PageStack(column.Owner, PageNames[2])));

        // Tall enough for the status line's longest prompts, which take two lines.
        var footer = UiBuilder.Rect(column.Owner, "Footer", new Vector2(0.5f), Vector2.Zero, new Vector2(SettingsWidgets.RowWidth, FooterHeight));
        _status = UiBuilder.Text(footer.Owner, "Status", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SettingsWidgets.RowWidth - 330f, FooterHeight), "", 22f, SettingsWidgets.Quiet);
        _status.Align = TextAlign.Left;
        _status.Wrap = true;
        var buttons = UiBuilder.Stack(footer.Owner, "Buttons", new Vector2(1f, 0.5f), Vector2.Zero, 44f, StackDirection.Horizontal, SettingsWidgets.Gap);
        _resetKeys = SettingsWidgets.Button(buttons.Owner, "Reset keys", "Reset keys", 170f, SettingsWidgets.Plain, ResetKeys);
        var back = SettingsWidgets.Button(buttons.Owner, "Back", "Back", 140f, SettingsWidgets.Chosen, Close);

        var screen = Owner.AddComponent<UiScreen>();
        screen.DefaultButton = back;
        screen.CancelButton = back;
        // While a key is awaited, Escape and Enter belong to the prompt.
        screen.Cancelling = () => !KeysBusy;
        screen.Confirming = () => !KeysBusy;
        screen.Navigating = () => !KeysBusy;

        Refresh();
        ShowPage(0);
    }

    protected override void OnFrame()
    {
        ListenForKey();
        // The window can change under the screen (the fullscreen key, a drag to another monitor).
        if (ShownDisplay != _shownDisplay) Refresh();
    }

    // Every page as tall as the tallest (five rows), so that the tabs stay put when the page changes.
    private static SceneObject PageStack(SceneObject column, string name)
    {
        var page = UiBuilder.Stack(column, $"Page: {name}", new Vector2(0.5f), Vector2.Zero, SettingsWidgets.RowWidth, spacing: PageSpacing);
        page.FitContent = false;
        page.Rect.Size = new Vector2(SettingsWidgets.RowWidth, 5 * SettingsWidgets.RowHeight + 4 * PageSpacing);
        return page.Owner;
    }

    private static PlayerSettings Settings => PlayerSettings.Inst;

    private void Change(Func<GameSettings, GameSettings> change)
    {
        Settings.Change(change(Settings.Current));
        Refresh();
    }

    private void Refresh()
    {
        _shownDisplay = ShownDisplay;
        foreach (var show in _refresh) show();
    }

    // The window as it is, which the host reports to the display system, rather than as last chosen here.
    private (DisplayMode Mode, int Monitor) ShownDisplay =>
        _display is { } display ? (display.Mode, display.Monitor) : (Settings.Current.DisplayMode, Settings.Current.Monitor);

    private void Say(string text)
    {
        if (_status != null) _status.Text = text;
    }
}
