/*
 * Checks text editing in UiInputField: gaining and losing the focus, filtering typed text, moving
 * the caret, and the keys that end an edit. MakeField puts one field on a new canvas, and Type
 * sends characters through Input and steps a frame. Typed text reaches a field only while it is
 * focused, so tests click it, tab to it or call Ui.Focus first. While a field is being edited it
 * gets Enter and Escape ahead of the screen's buttons.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class InputFieldTests : UiTest
{
    private static readonly Vector2 FieldCentre = new(640, 360);

    /// <summary>
    /// The field's parent is the canvas object, which tests reach through Owner.Parent to add
    /// siblings or a UiScreen.
    /// </summary>
    private UiInputField MakeField()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Owner, "field", Vector2.Zero, new Vector2(300, 60));
        return rect.Owner.AddComponent<UiInputField>();
    }

    private void Type(string text)
    {
        // Going by runes sends a character outside the basic plane as one code point instead of
        // two surrogate halves. All characters arrive in the same frame.
        foreach (var rune in text.EnumerateRunes()) Input.AddTypedCharacter(rune.Value);
        Host.Step();
    }

    [Fact]
    public void Click_FocusesTheFieldAndAClickElsewhereLetsGo()
    {
        var field = MakeField();
        // Typed with no focus, this character is dropped and not kept for later: after the click
        // the text becomes "7", not "77".
        Type("7");
        Assert.Equal("", field.Text);

        Click(FieldCentre);
        Assert.True(field.IsFocused);
        Assert.True(field.CaretVisible);
        Type("7");
        Assert.Equal("7", field.Text);

        Click(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.False(field.CaretVisible);
    }

    /// <summary>
    /// A maximum length of 0 means no limit, as the first two rows show by keeping more than that.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "a1b2 3", "123")]
    [InlineData(false, 0, "a1b2 3", "a1b2 3")]
    [InlineData(true, 2, "12345", "12")]
    [InlineData(false, 3, "héllo", "hél")]
    public void Typing_KeepsToDigitsOnlyAndTheMaximumLength(bool digitsOnly, int maxLength, string typed, string expected)
    {
        var field = MakeField();
        field.DigitsOnly = digitsOnly;
        field.MaxLength = maxLength;
        Ui.Focus(field);
        Type(typed);
        Assert.Equal(expected, field.Text);

        // Setting Text from code passes through the same digit filter and length limit as typing.
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Keys_MoveTheCaretAndDelete()
    {
        var field = MakeField();
        Ui.Focus(field);
        Type("1234");
        // Left puts the caret between 3 and 4, so Backspace removes the 3 and leaves the caret at
        // 2. Home and Delete then remove the 1, and typing 9 at the front gives "924".
        PressKey(InputKey.Left);
        PressKey(InputKey.Backspace);
        Assert.Equal("124", field.Text);
        Assert.Equal(2, field.CaretIndex);
        PressKey(InputKey.Home);
        PressKey(InputKey.Delete);
        Type("9");
        Assert.Equal("924", field.Text);
        PressKey(InputKey.End);
        // The press deletes the 4 and the repeat deletes the 2, so a held Backspace keeps
        // deleting.
        Input.SetKey(InputKey.Backspace, true);
        Host.Step();
        Input.AddKeyRepeat(InputKey.Backspace);
        Host.Step();
        Input.SetKey(InputKey.Backspace, false);
        Host.Step();
        Assert.Equal("9", field.Text);
    }

    [Fact]
    public void Tab_MovesTheFocusThroughTheFields()
    {
        var first = MakeField();
        var second = MakeRect(first.Owner.Parent!, "second", new Vector2(0, -100), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
        var off = MakeRect(first.Owner.Parent!, "off", new Vector2(0, -200), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
        // Tab must skip this field, so the third press wraps from the second back to the first.
        off.Interactable = false;

        PressKey(InputKey.Tab);
        Assert.True(first.IsFocused);
        PressKey(InputKey.Tab);
        Assert.True(second.IsFocused);
        PressKey(InputKey.Tab);
        Assert.True(first.IsFocused);
    }

    [Fact]
    public void Enter_SubmitsTheFieldInsteadOfPressingTheDefaultButton()
    {
        var field = MakeField();
        var ok = MakeButton(field.Owner.Parent!, "ok", new Vector2(0, -100), new Vector2(100, 50));
        field.Owner.Parent!.AddComponent<UiScreen>().DefaultButton = ok;
        var presses = 0;
        ok.Clicked = () => presses++;
        string? submitted = null;
        field.Submitted = text => submitted = text;
        Ui.Focus(field);
        Type("7");

        // The first Enter submits and ends the edit, and must not also reach the button. With the
        // field out of the way, the second Enter presses the default.
        PressKey(InputKey.Enter);
        Assert.Equal("7", submitted);
        Assert.Equal(0, presses);
        Assert.False(field.IsFocused);

        PressKey(InputKey.Enter);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Escape_EndsTheEditAndTellsTheField_InsteadOfPressingTheCancelButton()
    {
        var field = MakeField();
        var close = MakeButton(field.Owner.Parent!, "close", new Vector2(0, -100), new Vector2(100, 50));
        field.Owner.Parent!.AddComponent<UiScreen>().CancelButton = close;
        var presses = 0;
        close.Clicked = () => presses++;
        var cancels = 0;
        field.Cancelled = () => cancels++;
        Ui.Focus(field);
        Type("7");

        // Escape cancels the edit but keeps the typed text. Only the next Escape, with no edit
        // going on, presses the close button.
        PressKey(InputKey.Escape);
        Assert.Equal((1, 0), (cancels, presses));
        Assert.False(field.IsFocused);
        Assert.Equal("7", field.Text);

        PressKey(InputKey.Escape);
        Assert.Equal((1, 1), (cancels, presses));
    }
}
