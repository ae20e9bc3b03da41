/*
 * Checks which widget holds the focus as arrows, pad, stick and pointer act and as screens open
 * and close. MakeScreen builds a UiScreen with named buttons that write to _pressed, and Grid and
 * Column are its two standard layouts. A test changes Input or the scene, steps the host so the
 * widget system sees the change, then compares Ui.Focused with the expected widget. The step
 * matters: a newly opened screen has its default button focused only after a frame has run.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class FocusNavigationTests : UiTest
{
    /// <summary>
    /// GridMoves runs its moves for each value here, so a new value also needs a case in Move;
    /// without one, no input is sent and the focus stays put.
    /// </summary>
    public enum Device { Arrows, DirectionPad, Stick }

    /// <summary>
    /// Names of pressed buttons in the order of the presses. xUnit makes a new instance of the
    /// class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _pressed = new();

    /// <summary>A screen on its own canvas with buttons named and placed as given; the first is the default.</summary>
    private (UiScreen Screen, Dictionary<string, UiButton> Buttons) MakeScreen(int sortOrder, params (string Name, float X, float Y)[] layout)
    {
        // The sort order also decides which screen is on top: tests that open a second screen give
        // it 1 over the first one's 0.
        var canvas = MakeCanvas($"canvas {sortOrder}", sortOrder);
        var root = MakeRect(canvas.Owner, $"screen {sortOrder}", Vector2.Zero, new Vector2(1000, 600));
        var buttons = new Dictionary<string, UiButton>();
        // Names must differ within a layout, since a repeated one would replace the earlier button
        // in the dictionary.
        foreach (var (name, x, y) in layout)
        {
            var button = MakeButton(root.Owner, name, new Vector2(x, y), new Vector2(200, 70));
            button.Clicked = () => _pressed.Add(name);
            buttons[name] = button;
        }
        var screen = root.Owner.AddComponent<UiScreen>();
        // Needs at least one entry in the layout. No frame has run yet, so callers can still
        // change the default or the focus before the screen is first seen.
        screen.DefaultButton = buttons[layout[0].Name];
        return (screen, buttons);
    }

    // Canvas units have +Y up: "top" rows have the larger Y.
    private (UiScreen Screen, Dictionary<string, UiButton> Buttons) Grid() =>
        MakeScreen(0, ("top left", -150, 60), ("top right", 150, 60), ("bottom left", -150, -60), ("bottom right", 150, -60));

    /// <summary>
    /// Rows are 100 units apart and buttons 70 high, so neighbours never overlap, and all share x =
    /// 0, so nothing lies to the left or right.
    /// </summary>
    private (UiScreen Screen, Dictionary<string, UiButton> Buttons) Column(int sortOrder = 0) =>
        MakeScreen(sortOrder, ("first", 0, 150), ("second", 0, 50), ("third", 0, -50), ("fourth", 0, -150));

    /// <summary>
    /// Sends one complete move, so that a following move counts as a new push and not as a held
    /// direction.
    /// </summary>
    private void Move(Device device, FocusDirection direction)
    {
        switch (device)
        {
            case Device.Arrows: PressKey(Arrow(direction)); break;
            case Device.DirectionPad: PressKey(Pad(direction)); break;
            case Device.Stick:
                // Up is positive y on the stick, and the last arm stands for Right. The stick is
                // pushed for one frame and centred for the next, because a stick left over would
                // still count as held.
                Input.GamepadLeftStick = direction switch
                {
                    FocusDirection.Up => new Vector2(0, 1),
                    FocusDirection.Down => new Vector2(0, -1),
                    FocusDirection.Left => new Vector2(-1, 0),
                    _ => new Vector2(1, 0),
                };
                Host.Step();
                Input.GamepadLeftStick = Vector2.Zero;
                Host.Step();
                break;
        }
    }

    private static InputKey Arrow(FocusDirection d) => d switch
    {
        FocusDirection.Up => InputKey.Up, FocusDirection.Down => InputKey.Down, FocusDirection.Left => InputKey.Left, _ => InputKey.Right,
    };

    private static InputKey Pad(FocusDirection d) => d switch
    {
        FocusDirection.Up => InputKey.PadUp, FocusDirection.Down => InputKey.PadDown, FocusDirection.Left => InputKey.PadLeft, _ => InputKey.PadRight,
    };

    /// <summary>
    /// Turns a button's place on the canvas into the screen point that pointer input is given in.
    /// </summary>
    private static Vector2 CentreOf(UiButton button) => button.Rect.ScreenRect.Centre;

    /// <summary>
    /// Pairs the eight moves with each of the three devices, giving 24 cases that must all behave
    /// alike.
    /// </summary>
    public static TheoryData<Device, string, FocusDirection, string> GridMoves()
    {
        var moves = new (string From, FocusDirection Direction, string To)[]
        {
            ("top left", FocusDirection.Right, "top right"),
            ("top left", FocusDirection.Down, "bottom left"),
            ("bottom right", FocusDirection.Up, "top right"),
            ("bottom right", FocusDirection.Left, "bottom left"),
            // Nothing ahead: round to the other end of the same row or column, never across the diagonal.
            ("top right", FocusDirection.Right, "top left"),
            ("top left", FocusDirection.Up, "bottom left"),
            ("bottom left", FocusDirection.Down, "top left"),
            ("bottom left", FocusDirection.Left, "bottom right"),
        };
        var data = new TheoryData<Device, string, FocusDirection, string>();
        foreach (var device in Enum.GetValues<Device>())
            foreach (var (from, direction, to) in moves)
                data.Add(device, from, direction, to);
        return data;
    }

    [Theory]
    [MemberData(nameof(GridMoves))]
    public void OnATwoByTwoGrid_AMoveGoesToTheNeighbourInThatDirection(Device device, string from, FocusDirection direction, string to)
    {
        var (_, buttons) = Grid();
        // Focusing before the first frame lets each case start from its own button; the opening
        // screen keeps a focus already set on one of its widgets instead of moving it to "top
        // left".
        Ui.Focus(buttons[from]);
        Host.Step();

        Move(device, direction);

        Assert.Same(buttons[to], Ui.Focused);
    }

    /// <summary>
    /// Rows run from the top down, so Down from "fourth" (y = -150) wraps to "first" (y = 150), and
    /// Up from "first" goes the other way.
    /// </summary>
    [Theory]
    [InlineData("first", FocusDirection.Down, "second")]
    [InlineData("third", FocusDirection.Up, "second")]
    [InlineData("fourth", FocusDirection.Down, "first")]
    [InlineData("first", FocusDirection.Up, "fourth")]
    // Nothing beside a column: the focus stays.
    [InlineData("second", FocusDirection.Left, "second")]
    [InlineData("third", FocusDirection.Right, "third")]
    public void InAColumn_MovesGoUpAndDownAndWrap_AndSidewaysStay(string from, FocusDirection direction, string to)
    {
        var (_, buttons) = Column();
        Ui.Focus(buttons[from]);
        Host.Step();

        Move(Device.Arrows, direction);

        Assert.Same(buttons[to], Ui.Focused);
    }

    [Fact]
    public void TheTopScreen_TakesTheFocusOnItsDefaultButton_AndEnterPressesTheFocusedOne_InTheFrameOfTheKey()
    {
        var (_, buttons) = Column();
        Host.Step();
        Assert.Same(buttons["first"], Ui.Focused);
        Assert.Same(buttons["first"], Ui.FocusRing);

        // Keys are set by hand here, with a single step after each, to show that the move and the
        // press happen in the very frame the key goes down. Down is let go in the same frame that
        // Enter arrives.
        Input.SetKey(InputKey.Down, true);
        Host.Step();
        Assert.Same(buttons["second"], Ui.Focused);
        Input.SetKey(InputKey.Down, false);
        Input.SetKey(InputKey.Enter, true);
        Host.Step();
        Assert.Equal(["second"], _pressed);
    }

    public static TheoryData<string> WaysOut => new() { "hidden", "not interactable", "no size" };

    /// <summary>
    /// The strings must match those in WaysOut. One without a case here leaves the button as it
    /// was, and the tests using it would then fail.
    /// </summary>
    private static void TakeOut(UiButton button, string how)
    {
        switch (how)
        {
            case "hidden": button.Owner.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "no size": button.Rect.Size = Vector2.Zero; break;
        }
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheFocus_PassesOverAButtonThatCannotBePressed(string how)
    {
        var (_, buttons) = Column();
        // With both middle buttons out, Down from "first" has to skip two rows to reach "fourth",
        // and Up has to skip them again on the way back.
        TakeOut(buttons["second"], how);
        TakeOut(buttons["third"], how);
        Host.Step();

        PressKey(InputKey.Down);
        Assert.Same(buttons["fourth"], Ui.Focused);
        PressKey(InputKey.Up);
        Assert.Same(buttons["first"], Ui.Focused);
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AFocusedButtonTakenOut_GivesTheFocusBackToTheDefault(string how)
    {
        var (_, buttons) = Column();
        Ui.Focus(buttons["third"]);
        Host.Step();

        // The focus returns to the default "first", not to a neighbour of "third", and Enter then
        // acts on that new focus.
        TakeOut(buttons["third"], how);
        Host.Step();

        Assert.Same(buttons["first"], Ui.Focused);
        PressKey(InputKey.Enter);
        Assert.Equal(["first"], _pressed);
    }

    [Fact]
    public void APointerMovingOverAButton_FocusesIt_ButOneRestingWhereAScreenOpensDoesNot()
    {
        var (screen, buttons) = Column();
        screen.Owner.SetActive(false);
        // The pointer is put in place while the screen is closed, so when the screen opens the
        // button appears under a pointer that has not moved.
        Input.PointerPosition = CentreOf(buttons["third"]);
        Host.Step();

        screen.Owner.SetActive(true);
        Host.Step(2);
        Assert.Same(buttons["first"], Ui.Focused);

        // Five pixels is a real movement yet stays well inside the button, which reaches 100 units
        // to each side of its centre.
        Input.PointerPosition = CentreOf(buttons["third"]) + new Vector2(5, 0);
        Host.Step();
        Assert.Same(buttons["third"], Ui.Focused);
        // The keys go on from where the pointer left the focus, and the still pointer leaves it there.
        PressKey(InputKey.Down);
        Assert.Same(buttons["fourth"], Ui.Focused);
    }

    [Fact]
    public void ThePointerOverAScreenBeneath_LeavesTheFocusOnTheTopOne()
    {
        // "menu left" spans x from -400 to -200 and "popup ok" from -100 to 100, so no popup
        // button lies between the pointer and the menu button. The focus must stay because the
        // menu's screen is not the top one.
        var (_, menu) = MakeScreen(0, ("menu left", -300, 0), ("menu right", 300, 0));
        var (_, popup) = MakeScreen(1, ("popup ok", 0, 0));
        Host.Step();

        Input.PointerPosition = CentreOf(menu["menu left"]);
        Host.Step();

        Assert.Same(popup["popup ok"], Ui.Focused);
    }

    [Fact]
    public void AScreenOpening_TakesTheFocus_AndGivesItBackWhenItCloses()
    {
        var (menu, menuButtons) = Column();
        Host.Step();
        // Two moves take the menu off its default, so that coming back to "third" can be told
        // apart from starting again on "first".
        PressKey(InputKey.Down);
        PressKey(InputKey.Down);
        Assert.Same(menuButtons["third"], Ui.Focused);

        var (popup, popupButtons) = MakeScreen(1, ("yes", -120, 0), ("no", 120, 0));
        Host.Step();
        Assert.Same(popupButtons["yes"], Ui.Focused);
        PressKey(InputKey.Right);
        Assert.Same(popupButtons["no"], Ui.Focused);

        // The menu stayed open beneath the popup, so its place is remembered and "third" is
        // focused again.
        popup.Owner.SetActive(false);
        Host.Step();
        Assert.Same(menuButtons["third"], Ui.Focused);

        // Opened again, a screen starts on its default button, not where it was left.
        popup.Owner.SetActive(true);
        Host.Step();
        Assert.Same(popupButtons["yes"], Ui.Focused);
        // The menu was last on "third", but closing it drops that memory. All three changes fall
        // between two frames, so a close and reopen must count even when no frame ran while the
        // menu was closed.
        menu.Owner.SetActive(false);
        popup.Owner.SetActive(false);
        menu.Owner.SetActive(true);
        Host.Step();
        Assert.Same(menuButtons["first"], Ui.Focused);
    }

    [Fact]
    public void AnEditGoingOnWhenAScreenOpens_HasTheFocusBackWhenItCloses()
    {
        // The field sits on a canvas of its own with no UiScreen, so what comes back later is a
        // plain focus and not a screen's remembered button.
        var field = MakeRect(MakeCanvas().Owner, "field", new Vector2(0, 250), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
        Ui.Focus(field);
        Host.Step();

        var (popup, buttons) = MakeScreen(1, ("ok", 0, 0));
        Host.Step();
        Assert.Same(buttons["ok"], Ui.Focused);
        // A focused button does not claim the keyboard, so the edit is suspended while the popup
        // is open.
        Assert.False(Ui.KeyboardTaken);

        popup.Owner.SetActive(false);
        Host.Step();
        Assert.Same(field, Ui.Focused);
        // A field can hold the focus without a focus ring, unlike a button, where the ring follows
        // the focus.
        Assert.Null(Ui.FocusRing);
    }

    [Fact]
    public void AScreensOwnCodeFocusingItsField_IsNotOverruledWhenItComesOnTop()
    {
        var (screen, _) = Column();
        var field = MakeRect(screen.Owner, "field", new Vector2(0, 250), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
        screen.Owner.SetActive(false);
        Host.Step();

        // Opening the screen and focusing the field both happen before the next frame. That frame
        // would otherwise focus "first", so it must notice that the screen already has a focused
        // widget.
        screen.Owner.SetActive(true);
        Ui.Focus(field);
        Host.Step();

        Assert.Same(field, Ui.Focused);
        Assert.True(Ui.KeyboardTaken);
    }

    [Fact]
    public void ADirectionHeldWhenAScreenOpens_MovesNothingUntilLetGo()
    {
        // Both directions go down before the grid exists. If either counted as a new push, the
        // focus would leave "top left" for "bottom left" or "top right".
        Input.SetKey(InputKey.Down, true);
        Input.SetKey(InputKey.PadRight, true);
        Host.Step();
        var (_, buttons) = Grid();
        Host.Step();
        // Collecting the name from each of the 30 frames catches a move that later wraps back,
        // which a check at the end alone would miss.
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            // Keyboard repeats arrive as their own events, so they too must be ignored while the
            // old hold lasts.
            Input.AddKeyRepeat(InputKey.Down);
            Host.Step();
            seen.Add(Ui.Focused!.Owner.Name);
        }
        Assert.Equal(["top left"], seen);

        Input.SetKey(InputKey.Down, false);
        Input.SetKey(InputKey.PadRight, false);
        // This frame lets the release be seen; the next Down is then a fresh press and moves.
        Host.Step();
        PressKey(InputKey.Down);
        Assert.Same(buttons["bottom left"], Ui.Focused);
    }

    [Fact]
    public void AHeldArrowMovesAgainAsTheKeyboardRepeats_AHeldEnterPressesOnce()
    {
        var (_, buttons) = Column();
        Host.Step();
        // The press moves to "second" and the single repeat to "third".
        Input.SetKey(InputKey.Down, true);
        Host.Step();
        Input.AddKeyRepeat(InputKey.Down);
        Host.Step();
        Assert.Same(buttons["third"], Ui.Focused);
        Input.SetKey(InputKey.Down, false);

        Input.SetKey(InputKey.Enter, true);
        // Enter gets a repeat after each frame as well, but ten frames of holding must add only
        // one entry to the list.
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            Input.AddKeyRepeat(InputKey.Enter);
        }
        Assert.Equal(["third"], _pressed);
    }

    [Fact]
    public void AHeldPadDirection_RepeatsAfterAHold_OnRealTime_WhileTheGameIsPaused()
    {
        // Six rows leave room for each expected move, so no step of the repeat is hidden by
        // wrapping.
        var (_, buttons) = MakeScreen(0, ("0", 0, 250), ("1", 0, 150), ("2", 0, 50), ("3", 0, -50), ("4", 0, -150), ("5", 0, -250));
        Host.FrameSeconds = 0.125f;
        // Pausing stops game time, so a repeat timed by it would never come.
        Engine.Time.Paused = true;
        Host.Step();

        var seen = new List<string>();
        Input.SetKey(InputKey.PadDown, true);
        // Counted from the press in frame one, frames two to four are at 0.125, 0.25 and 0.375 s,
        // still short of 0.4. Frame five is at 0.5 s and moves to "2", and frame six at 0.625 s
        // moves to "3".
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            seen.Add(Ui.Focused!.Owner.Name);
        }

        // Pressed in the first frame; 0.4 s later it repeats, then every 0.12 s (each frame of 0.125 s).
        Assert.Equal(["1", "1", "1", "1", "2", "3"], seen);
        Assert.Same(buttons["3"], Ui.Focused);
    }

    [Fact]
    public void TheStick_CountsAsLetGoOnlyOnceItComesBackPastTheReleaseLine()
    {
        var (_, buttons) = Column();
        Host.Step();
        var seen = new List<string>();
        // The first -0.6 moves to "second". Going back to -0.4 is not far enough to count as let
        // go, so the next -0.6 does nothing. At -0.2 the stick is released, and the last -0.6
        // moves to "third". The release line thus lies between 0.2 and 0.4, short of the push at
        // 0.6, which keeps a wavering stick from moving twice.
        foreach (var y in new[] { -0.6f, -0.4f, -0.6f, -0.2f, -0.6f })
        {
            Input.GamepadLeftStick = new Vector2(0, y);
            Host.Step();
            seen.Add(Ui.Focused!.Owner.Name);
        }

        Assert.Equal(["second", "second", "second", "second", "third"], seen);
        Assert.Same(buttons["third"], Ui.Focused);
    }

    [Fact]
    public void Start_PressesTheTopScreensStartButton_AndWithNoScreenOpenGoesToTheNoScreenHandler()
    {
        var withoutScreen = 0;
        Ui.EscapeWithNoScreen = () => withoutScreen++;
        PressKey(InputKey.PadStart);
        Assert.Equal(1, withoutScreen);

        // An open screen without a start button swallows Start: nothing is pressed and the
        // handler's count stays at 1 to the end.
        var (menu, buttons) = Column();
        PressKey(InputKey.PadStart);
        Assert.Empty(_pressed);
        // Start goes straight to this button, although the focus is on "first".
        menu.StartButton = buttons["fourth"];
        PressKey(InputKey.PadStart);
        Assert.Equal(["fourth"], _pressed);
        Assert.Equal(1, withoutScreen);
    }

    [Fact]
    public void AScreenWithoutADefaultButton_HasNothingFocused_AndEnterDoesNothingUntilAMoveLandsOnAButton()
    {
        var (screen, buttons) = Column();
        // Cleared before the first frame, so the screen never gets to focus "first" by default.
        screen.DefaultButton = null;
        Host.Step();
        Assert.Null(Ui.Focused);
        PressKey(InputKey.Enter);
        Assert.Empty(_pressed);

        // With no focus to move from, Down lands on the topmost button, and Enter works from then
        // on.
        PressKey(InputKey.Down);
        Assert.Same(buttons["first"], Ui.Focused);
        PressKey(InputKey.Enter);
        Assert.Equal(["first"], _pressed);
    }

    [Fact]
    public void Enter_FlipsAFocusedToggle()
    {
        var (screen, _) = Column();
        // At y = -250 the toggle is below "fourth" at -150, which makes it the last stop of the
        // column.
        var toggle = MakeRect(screen.Owner, "toggle", new Vector2(0, -250), new Vector2(60, 60)).Owner.AddComponent<UiToggle>();
        Host.Step();

        // Up from the top of the column wraps round to its bottom, where the toggle is.
        PressKey(InputKey.Up);
        Assert.Same(toggle, Ui.Focused);
        PressKey(InputKey.Enter);

        // Enter acts on the focused toggle alone. The screen's default button "first" must not be
        // pressed too, hence the empty list.
        Assert.True(toggle.IsOn);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void OnAFocusedSlider_LeftAndRightMoveItsValueAStepAtATime_UpAndDownMoveOn()
    {
        var (screen, _) = Column();
        var slider = MakeRect(screen.Owner, "volume", new Vector2(0, -250), new Vector2(300, 40)).Owner.AddComponent<UiSlider>();
        slider.Interactable = true;
        // A value between two steps shows that a move goes to the next tenth: Right gives 0.4 and
        // not 0.43.
        slider.Value = 0.33f;
        Host.Step();

        PressKey(InputKey.Up);
        Assert.Same(slider, Ui.Focused);
        PressKey(InputKey.Right);
        Assert.Equal(0.4f, slider.Value, 4);
        // Six presses take 0.4 to 1, and the last two must leave it there. Left then gives 0.9 at
        // once, so the extra presses were not stored up.
        foreach (var _ in Enumerable.Range(0, 8)) PressKey(InputKey.Right);
        Assert.Equal(1f, slider.Value, 4);
        PressKey(InputKey.Left);
        Assert.Equal(0.9f, slider.Value, 4);
        Assert.Same(slider, Ui.Focused);

        // The slider is the lowest widget in the column, so Down leaves it and wraps to the top.
        PressKey(InputKey.Down);
        Assert.Equal("first", Ui.Focused?.Owner.Name);
    }

    [Fact]
    public void WithNoScreenOpen_TheArrowsAndThePointerFocusNoButton()
    {
        var loose = MakeButton(MakeCanvas().Owner, "loose", Vector2.Zero, new Vector2(200, 70));
        // The pointer moves onto the button, an arrow is pressed and the button is clicked. On an
        // open screen these could move the focus, but with none they must leave it empty.
        Input.PointerPosition = CentreOf(loose) + new Vector2(3, 0);
        Host.Step();
        PressKey(InputKey.Down);
        Click(CentreOf(loose));

        Assert.Null(Ui.Focused);
        Assert.Null(Ui.FocusRing);
    }
}
