/*
 * Checks which open screen hears Enter and Escape, and who hears Escape when no screen is open.
 * MakeScreen builds screens whose buttons write their names into _pressed, and the constructor
 * points the no-screen handler at _escapesWithNoScreen. A test opens and closes screens, sends
 * keys with Tap, then compares the log and the counter. A key that reached the wrong screen
 * therefore shows as a wrong name or as an extra entry.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class ScreenStackTests : UiTest
{
    /// <summary>
    /// Button names in the order they were pressed. xUnit builds a new instance for each test case,
    /// so the log and the counter start empty.
    /// </summary>
    private readonly List<string> _pressed = new();
    private int _escapesWithNoScreen;

    public ScreenStackTests() => Ui.EscapeWithNoScreen = () => _escapesWithNoScreen++;

    /// <summary>A screen named <paramref name="name"/> with "NAME ok" and "NAME cancel" buttons that log their presses.</summary>
    private UiScreen MakeScreen(SceneObject parent, string name)
    {
        var root = MakeRect(parent, name, Vector2.Zero, new Vector2(400, 300));
        var screen = root.Owner.AddComponent<UiScreen>();
        screen.DefaultButton = LoggedButton(root.Owner, $"{name} ok", new Vector2(-80, 0));
        screen.CancelButton = LoggedButton(root.Owner, $"{name} cancel", new Vector2(80, 0));
        return screen;
    }

    /// <summary>
    /// The handler captures the button's name, so a log entry tells both the screen and the button.
    /// </summary>
    private UiButton LoggedButton(SceneObject parent, string name, Vector2 at)
    {
        var button = MakeButton(parent, name, at, new Vector2(100, 50));
        button.Clicked = () => _pressed.Add(name);
        return button;
    }

    /// <summary>Holds the key down for exactly one frame, then lets go for one.</summary>
    private void Tap(InputKey key)
    {
        Input.SetKey(key, true);
        Host.Step();
        // The second frame with the key up makes a later Tap of the same key a fresh press.
        Input.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void Escape_GoesToTheOpenScreen_AndToTheNoScreenHandlerOnlyWhenNoneIsOpen()
    {
        var popup = MakeScreen(MakeCanvas().Owner, "popup");

        // The checks run while Escape is still down: the popup must have heard it in the first
        // frame, and the no-screen handler must not have heard it too.
        Input.SetKey(InputKey.Escape, true);
        Host.Step();
        Assert.Equal(["popup cancel"], _pressed);
        Assert.Equal(0, _escapesWithNoScreen);
        Input.SetKey(InputKey.Escape, false);
        Host.Step();

        // With its only screen inactive, Escape goes to the handler and Enter presses nothing, so
        // the log still holds just the earlier entry.
        popup.Owner.SetActive(false);
        Tap(InputKey.Escape);
        Tap(InputKey.Enter);
        Assert.Equal(["popup cancel"], _pressed);
        Assert.Equal(1, _escapesWithNoScreen);
    }

    public static TheoryData<string, int, int, string> Stacks => new()
    {
        // Which screen a key reaches: the one on the canvas drawn last, then the one opened last.
        { "same canvas, second opened last", 0, 0, "second" },
        { "second on a lower canvas although opened last", 5, 0, "first" },
        { "second on a higher canvas", 0, 5, "second" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void TwoOpenScreens_OnlyTheTopOneHearsTheKeys(string why, int firstSortOrder, int secondSortOrder, string top)
    {
        var firstCanvas = MakeCanvas("first canvas", firstSortOrder);
        // Equal sort orders put both screens on one canvas, where only the order of opening
        // decides. With 5 and 0 there are two canvases, and first wins although second was opened
        // later.
        var secondCanvas = firstSortOrder == secondSortOrder ? firstCanvas : MakeCanvas("second canvas", secondSortOrder);
        var first = MakeScreen(firstCanvas.Owner, "first");
        var second = MakeScreen(secondCanvas.Owner, "second");

        Tap(InputKey.Enter);
        Tap(InputKey.Escape);

        Assert.True(_pressed.SequenceEqual([$"{top} ok", $"{top} cancel"]), $"{why}: pressed {string.Join(", ", _pressed)}");
        Assert.Same(top == "first" ? first : second, Ui.TopScreen);
        // The list keeps the order of opening whatever the canvases' sort orders. With 5 and 0 the
        // top screen is first, yet second is still the last entry, so the end of the list is not a
        // substitute for TopScreen.
        Assert.Equal([first, second], Ui.OpenScreens);
    }

    [Fact]
    public void ReopeningAScreen_PutsItBackOnTop()
    {
        var canvas = MakeCanvas();
        var first = MakeScreen(canvas.Owner, "first");
        var second = MakeScreen(canvas.Owner, "second");
        // Going inactive takes the screen off the list and becoming active adds it at the end, so
        // [first, second] turns into [second, first].
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);

        Tap(InputKey.Escape);

        Assert.Equal(["first cancel"], _pressed);
        Assert.Equal([second, first], Ui.OpenScreens);
        Assert.True(first.IsTop);
        Assert.False(second.IsTop);
    }

    public static TheoryData<string> Closings => new() { "deactivated", "switched off", "destroyed", "canvas switched off" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void AClosedScreen_LeavesTheStack_AndTheOneBeneathHearsTheKeys(string closing)
    {
        var menu = MakeScreen(MakeCanvas("menu canvas").Owner, "menu");
        var popupCanvas = MakeCanvas("popup canvas", 1);
        var popup = MakeScreen(popupCanvas.Owner, "popup");

        // The cases must match the strings in Closings. A name without a case would close nothing,
        // and the popup on the higher canvas would still take Escape.
        switch (closing)
        {
            case "deactivated": popup.Owner.SetActive(false); break;
            case "switched off": popup.Enabled = false; break;
            case "destroyed": popup.Owner.Destroy(); break;
            case "canvas switched off": popupCanvas.Enabled = false; break;
        }
        // A whole frame passes before the key goes down, so nothing is demanded of a key pressed
        // in the same frame as the closing.
        Host.Step();
        Tap(InputKey.Escape);

        Assert.Equal(["menu cancel"], _pressed);
        Assert.Same(menu, Ui.TopScreen);
        // For a switched-off canvas only TopScreen and the key's target are pinned down; what
        // OpenScreens holds then is left open.
        if (closing != "canvas switched off") Assert.Equal([menu], Ui.OpenScreens);
    }

    [Fact]
    public void ATopScreenWithoutACancelButton_StillKeepsEscapeFromWhatLiesBeneath()
    {
        MakeScreen(MakeCanvas().Owner, "menu");
        var notice = MakeScreen(MakeCanvas("notice canvas", 1).Owner, "notice");
        // Without a cancel button Escape presses nothing, but it is still used up: neither the
        // menu's cancel nor the no-screen handler may hear it. Enter still works on the notice.
        notice.CancelButton = null;

        Tap(InputKey.Escape);
        Tap(InputKey.Enter);

        Assert.Equal(["notice ok"], _pressed);
        Assert.Equal(0, _escapesWithNoScreen);
    }

    [Theory]
    [InlineData(InputKey.Enter, "ok")]
    [InlineData(InputKey.Escape, "cancel")]
    public void AScreenMayRefuseAKey_ThenNothingIsPressed(InputKey key, string button)
    {
        MakeScreen(MakeCanvas().Owner, "menu");
        var countdown = MakeScreen(MakeCanvas("countdown canvas", 1).Owner, "countdown");
        var refuse = true;
        var asked = 0;
        // Returning true lets the press through and false stops it. Both callbacks share one
        // count, so a count of 1 after a tap shows that the screen was asked once and only for the
        // key that was tapped.
        countdown.Confirming = () => { asked++; return !refuse; };
        countdown.Cancelling = () => { asked++; return !refuse; };

        Tap(key);
        Assert.Empty(_pressed);
        Assert.Equal(1, asked);
        Assert.Equal(0, _escapesWithNoScreen);

        // The same key now gets through, and the single entry shows that the refused press was not
        // kept and replayed.
        refuse = false;
        Tap(key);
        Assert.Equal([$"countdown {button}"], _pressed);
    }

    [Fact]
    public void AFocusedInputField_TakesEnterAndEscapeBeforeTheTopScreen()
    {
        var canvas = MakeCanvas();
        var popup = MakeScreen(canvas.Owner, "popup");
        var field = MakeRect(popup.Owner, "field", new Vector2(0, 100), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();

        // The first Escape only takes the focus from the field; the popup's cancel button must not
        // be pressed by the same key.
        Ui.Focus(field);
        Tap(InputKey.Escape);
        Assert.False(field.IsFocused);
        Assert.Empty(_pressed);

        // Escape dropped the focus, so it is set again for Enter. The last Escape reaches the
        // popup, which shows that Enter gave up the focus as well.
        Ui.Focus(field);
        Tap(InputKey.Enter);
        Assert.Empty(_pressed);

        Tap(InputKey.Escape);
        Assert.Equal(["popup cancel"], _pressed);
    }
}
