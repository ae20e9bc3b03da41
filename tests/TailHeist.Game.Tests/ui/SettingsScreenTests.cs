/*
 * Runs the game in a headless host, opens the settings screen and works it by writing to the
 * InputState and stepping frames. Clicks go through the real layout, at the centre of a widget
 * found by name, so the page that holds the widget has to be opened first. Results are read back
 * from the live systems, the current settings, the screen's texts and what was saved. Named keys
 * and physical keys are fed in separately, which lets a test play the keyboard or a pad.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.Ui;

/// <summary>The settings screen worked with the mouse and Enter and Escape, as a player does.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryKeyValueStore _profile = new();
    private readonly HeadlessHost _host;
    private readonly InputState _input;
    /// <summary>
    /// Counts the calls to the closing callback instead of noting that one came, so that a second
    /// call shows up.
    /// </summary>
    private int _closed;

    /// <summary>
    /// The settings are installed on a path in the temporary folder before the screen opens on
    /// them, and a frame runs before any click reads a widget's rectangle.
    /// </summary>
    public SettingsScreenTests()
    {
        _host = new HeadlessHost(new EngineOptions { Store = _profile, RethrowFailures = true });
        GameBoot.Configure(Engine);
        Engine.Screen.Set(1280, 720);
        PlayerSettings.Install(Engine, SettingsStore.Open(SettingsPath, Engine.Log));
        _input = InputSystem.Of(Engine).State;
        Screen = SettingsScreen.Open(() => _closed++);
        _host.Step();
    }

    private GameEngine Engine => _host.Engine;
    private SettingsScreen Screen { get; }
    private string SettingsPath => Path.Combine(_folder.Path, "settings.json");
    private static GameSettings Current => PlayerSettings.Inst.Current;

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Finds hidden widgets too, such as the reset button while another page is up, so a result
    /// does not mean that the widget can be clicked.
    /// </summary>
    private UiRect Widget(string name) =>
        Screen.Owner.FindDescendant(name)?.Get<UiRect>() ?? throw new InvalidOperationException($"The settings screen has no widget '{name}'.");

    /// <summary>Presses and releases the mouse at a point, a frame each.</summary>
    private void ClickAt(Vector2 at)
    {
        _input.PointerPosition = at;
        _input.PointerDown = true;
        _host.Step();
        _input.PointerDown = false;
        _host.Step();
    }

    private void Click(string name) => ClickAt(Widget(name).ScreenRect.Centre);

    /// <summary>
    /// Without a physical key the tap looks like a pad's button. With one it looks like the
    /// keyboard, where a single press reaches both the menus and a waiting key prompt.
    /// </summary>
    private void Tap(InputKey key, PhysicalKey? physical = null)
    {
        _input.SetKey(key, true);
        if (physical is { } p) _input.AddPhysicalKeyPress(p);
        _host.Step();
        _input.SetKey(key, false);
        _host.Step();
    }

    /// <summary>A key the game reads by no name of its own: only the "press a key" prompt hears it.</summary>
    private void Press(PhysicalKey key)
    {
        _input.AddPhysicalKeyPress(key);
        _host.Step();
    }

    [Theory]
    [InlineData(InputKey.Escape)]
    [InlineData(InputKey.Enter)]
    public void EscapeOrEnterOnBack_ClosesAndSaves_AndTellsTheOpenerOnce(InputKey key)
    {
        Click("Tab: Display");
        Click("Frame limit: 30");
        // The choice is not on disk yet; the file is written by the closing.
        Assert.False(File.Exists(SettingsPath));
        // Enter presses the button with the focus, which the click left on "30": a keyboard player
        // moves it to "Back" first.
        if (key == InputKey.Enter) UiSystem.Of(Engine).Focus(Widget("Back").Owner.Get<UiButton>());

        Tap(key);

        Assert.Equal(1, _closed);
        Assert.False(Screen.IsAlive);
        // Opens a second store on the same path, so the value comes from the file and not from the
        // settings in memory.
        Assert.Equal(FrameLimit.Fps30, SettingsStore.Open(SettingsPath, Engine.Log).Loaded.FrameLimit);
        Tap(key);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void TheBackButton_Closes()
    {
        Click("Back");
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// A row holds a tab, a button on it and a check of the effect. The check has to be false on
    /// the default settings, so a new row must pick a choice that is not the default, or it fails
    /// before the click.
    /// </summary>
    public static TheoryData<string, string, Func<GameEngine, bool>> Choices => new()
    {
        { "Display", "Frame limit: 30", e => DisplaySystem.Of(e).FrameLimit == FrameLimit.Fps30 },
        { "Display", "Frame limit: None", e => DisplaySystem.Of(e).FrameLimit == FrameLimit.None },
        { "Display", "Display: Borderless", e => DisplaySystem.Of(e).Mode == DisplayMode.Borderless },
        { "Display", "Interface size: 150%", e => UiSystem.Of(e).InterfaceScale == 1.5f },
        { "Display", "Interface size: 75%", e => UiSystem.Of(e).InterfaceScale == 0.75f },
        { "Display", "Colours: High contrast", _ => PlayerSettings.Inst.Current.Palette == PaletteKind.HighContrast },
        { "Sound & feel", "Reduce motion: On", e => e.RequireSystem<CameraSystem>().ReduceMotion },
        { "Sound & feel", "Vibration: Off", _ => !UserManager.Inst.AvailableHaptic },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void AChoiceClicked_TakesEffectAtOnce(string tab, string button, Func<GameEngine, bool> took)
    {
        Assert.False(took(Engine));

        Click($"Tab: {tab}");
        Click(button);

        Assert.True(took(Engine));
    }

    [Fact]
    public void TheVolumeSlider_FollowsTheMouse_IntoTheSound()
    {
        var slider = Widget("Effects volume: slider").ScreenRect;

        // A quarter of the way along: a slider at 400 that is 200 wide is clicked at 450, for a
        // volume of 0.25. No tab is clicked first, as the sound page is up on opening.
        ClickAt(new Vector2(slider.X + slider.Width * 0.25f, slider.Centre.Y));

        Assert.Equal(0.25f, AudioSystem.Of(Engine).MasterVolume, 2);
        Assert.Equal("25%", Widget("Effects volume: value").Owner.Get<UiText>()!.Text);
    }

    [Fact]
    public void TheVibrationSwitch_IsSavedInTheProfile_NotInTheSettingsFile()
    {
        Click("Vibration: Off");
        // This choice does belong in the file and gives the search below something to read;
        // ReadAllText would throw if no file had been saved.
        Click("Reduce motion: On");
        Tap(InputKey.Escape);

        Assert.Equal("False", _profile.GetText(UserManager.HapticKey));
        Assert.DoesNotContain("haptic", File.ReadAllText(SettingsPath), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AKeyPressedAfterItsButton_BecomesTheKey_AndSteersAtOnce()
    {
        Click("Tab: Keys");
        Click("Keys: Up");
        Assert.Equal(KeyAction.Up, Screen.AwaitingKey);

        Press(PhysicalKey.I);

        Assert.Null(Screen.AwaitingKey);
        Assert.Equal(PhysicalKey.I, Current.Keys.Up);
        Assert.Equal([PhysicalKey.I], InputSystem.Of(Engine).Keys.KeysFor(InputKey.W));
        Assert.Equal("I", Widget("Keys: Up").Owner.GetInChildren<UiText>()!.Text);
    }

    [Fact]
    public void AKeyTakenFromAnotherWayToSteer_SwapsThem()
    {
        Click("Tab: Keys");
        Click("Keys: Up");
        // S already steers down, so Up takes S and Down gets the W that Up gave up; neither way to
        // steer is left without a key.
        Press(PhysicalKey.S);

        Assert.Equal((PhysicalKey.S, PhysicalKey.W), (Current.Keys.Up, Current.Keys.Down));
    }

    [Fact]
    public void EscapeWhileAKeyIsAwaited_KeepsTheKey_AndOnlyTheNextEscapeCloses()
    {
        Click("Tab: Keys");
        Click("Keys: Left");

        // The press arrives both as the menus' Escape and as a physical key. The prompt has to use
        // it up, or the same tap would close the screen.
        Tap(InputKey.Escape, PhysicalKey.Escape);

        Assert.Null(Screen.AwaitingKey);
        Assert.Equal(PhysicalKey.A, Current.Keys.Left);
        Assert.Equal(0, _closed);
        Tap(InputKey.Escape, PhysicalKey.Escape);
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(KeyAction.Left, InputKey.Escape)]
    [InlineData(KeyAction.Left, InputKey.Enter)]
    [InlineData(KeyAction.Pause, InputKey.Escape)]
    [InlineData(KeyAction.Pause, InputKey.Enter)]
    public void APadsBOrAWhileAKeyIsAwaited_KeepsTheKey_AndThePadWorksTheScreenAgain(KeyAction action, InputKey padButton)
    {
        _input.GamepadConnected = true;
        Click("Tab: Keys");
        // A second pause key, so that keeping it differs from leaving pausing to Escape.
        Click("Keys: Pause");
        Press(PhysicalKey.P);
        // Taken after P is bound, so in the Pause rows a pad button that cleared the second key
        // would show as a difference.
        var before = Current.Keys;
        Click($"Keys: {action}");
        Assert.Equal(action, Screen.AwaitingKey);

        // A pad's button arrives as the key the game reads, with no keyboard key behind it.
        Tap(padButton);

        // The focus is still on the key's button, so an Enter let through to it would start the
        // wait again.
        Assert.Null(Screen.AwaitingKey);
        Assert.Equal(before, Current.Keys);
        Assert.Equal("", Screen.Status);
        Assert.Equal(0, _closed);
        Tap(InputKey.Escape);
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(KeyAction.Left, false, "Press the key to steer left; Escape keeps A.")]
    [InlineData(KeyAction.Left, true, "Press the key to steer left; Escape or pad B keeps A.")]
    [InlineData(KeyAction.Pause, false, "Press a second key for pausing; Escape leaves pausing to Escape.")]
    [InlineData(KeyAction.Pause, true, "Press a second key for pausing; Escape or pad B leaves pausing to Escape.")]
    public void ThePrompt_NamesThePadsB_OnlyWhileAPadIsPluggedIn(KeyAction action, bool pad, string prompt)
    {
        _input.GamepadConnected = pad;
        Click("Tab: Keys");
        Click($"Keys: {action}");

        Assert.Equal(prompt, Screen.Status);
    }

    [Fact]
    public void EnterWhileAKeyIsAwaited_IsRefusedWithAWord_AndDoesNotClose()
    {
        Click("Tab: Keys");
        Click("Keys: Right");

        // The physical Enter sets this apart from a pad's A, which ends the wait with an empty
        // status.
        Tap(InputKey.Enter, PhysicalKey.Enter);

        Assert.Equal(PhysicalKey.D, Current.Keys.Right);
        Assert.Equal("Enter is kept for the menus and tools.", Screen.Status);
        Assert.Equal(0, _closed);
    }

    [Fact]
    public void AnArrowWhileAKeyIsAwaited_LeavesTheFocusOnThePrompt()
    {
        Click("Tab: Keys");
        Click("Keys: Right");
        var prompt = Widget("Keys: Right").Owner.Get<UiButton>();
        Assert.Same(prompt, UiSystem.Of(Engine).Focused);

        // The named Down could move the focus and the physical one could be bound as a key; the
        // checks below rule out both.
        Tap(InputKey.Down, PhysicalKey.Down);

        Assert.Same(prompt, UiSystem.Of(Engine).Focused);
        Assert.Equal(PhysicalKey.D, Current.Keys.Right);
    }

    [Theory]
    [InlineData(DisplayMode.Borderless)]
    [InlineData(DisplayMode.Fullscreen)]
    public void TheDisplayRow_FollowsTheWindow_WhenItChangesWhileTheScreenIsOpen(DisplayMode mode)
    {
        Click("Tab: Display");
        Assert.Equal(SettingsWidgets.Chosen, Widget("Display: Window").Owner.Get<UiButton>()!.Look!.Color);

        // What the window host does when the player presses the fullscreen key, or the machine refuses a mode.
        DisplaySystem.Of(Engine).Mode = mode;
        _host.Step();

        var shown = mode == DisplayMode.Borderless ? "Display: Borderless" : "Display: Fullscreen";
        Assert.Equal(SettingsWidgets.Chosen, Widget(shown).Owner.Get<UiButton>()!.Look!.Color);
        Assert.Equal(SettingsWidgets.Plain, Widget("Display: Window").Owner.Get<UiButton>()!.Look!.Color);
    }

    [Fact]
    public void ResetKeys_PutsEveryKeyBack()
    {
        Click("Tab: Keys");
        Click("Keys: Pause");
        Press(PhysicalKey.P);
        // Escape pauses beside the second key, so the label names both. The check also makes sure
        // that the reset has a change to undo.
        Assert.Equal("P or Escape", Widget("Keys: Pause").Owner.GetInChildren<UiText>()!.Text);

        Click("Reset keys");

        Assert.Equal(KeyBindings.Default, Current.Keys);
    }

    [Fact]
    public void ThePagesTakeTurns_AndTheResetButtonShowsWithTheKeysOnly()
    {
        Assert.False(Widget("Reset keys").Owner.ActiveSelf);
        Click("Tab: Keys");
        // Pages are counted from 0, so the keys, the third page, are 2.
        Assert.Equal(2, Screen.Page);
        Assert.True(Widget("Reset keys").Owner.ActiveSelf);
        Assert.False(Widget("Page: Display").Owner.ActiveSelf);
    }
}
