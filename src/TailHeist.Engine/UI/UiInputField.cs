using System.Text;

namespace TailHeist.Engine;

/// <summary>
/// A one-line text entry. A press gives it the keyboard focus; typed characters go in at the caret,
/// Backspace and Delete remove, the arrows, Home and End move the caret, Enter submits and Escape
/// ends the edit (both without reaching the screen's default or cancel button). The host draws
/// <see cref="Text"/> (or <see cref="Placeholder"/> while it is empty) and the caret.
/// </summary>
public sealed class UiInputField : UiControl
{
    private const double CaretBlinkSeconds = 0.5;

    private readonly StringBuilder _edit = new();
    private string _text = "";
    private int _caret;
    private double _caretShownAt;

    public string Text
    {
        get => _text;
        set
        {
            var accepted = Accept(value ?? "");
            if (accepted == _text) return;
            _text = accepted;
            _caret = Math.Min(_caret, _text.Length);
            RunCallback(TextChanged, _text);
        }
    }

    /// <summary>Greyed-out hint shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Only the digits 0 to 9 are accepted.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>Longest text accepted, in characters; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public float FontSize { get; set; } = 28f;
    public Rgba TextColor { get; set; } = Rgba.Black;
    public Rgba PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Space between the rectangle's left edge and the text, in canvas units.</summary>
    public float Padding { get; set; } = 10f;

    /// <summary>Called with the new text after every change.</summary>
    public Action<string>? TextChanged { get; set; }

    /// <summary>Called with the text when Enter ends the edit.</summary>
    public Action<string>? Submitted { get; set; }

    /// <summary>Called when Escape ends the edit (a dialog can close with it, as its own Escape would).</summary>
    public Action? Cancelled { get; set; }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int CaretIndex
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _caretShownAt = Engine.Time.UnscaledTime;
        }
    }

    /// <summary>Whether the blinking caret is drawn now: only while focused, and steadily just after a key.</summary>
    public bool CaretVisible =>
        IsFocused && (Engine.Time.UnscaledTime - _caretShownAt) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;

    public override bool TakesFocus => true;

    protected internal override void FocusChanged(bool focused)
    {
        if (focused) CaretIndex = _text.Length;
    }

    /// <summary>Edits with the frame's keys and typed characters; answers whether Enter or Escape was used up.</summary>
    internal bool HandleKeys(InputState input)
    {
        foreach (var codepoint in input.TypedCharacters)
            Insert(codepoint);
        if (input.WasPressed(InputKey.Backspace) && _caret > 0)
            RemoveAt(_caret - CharsBefore(_caret), CharsBefore(_caret));
        if (input.WasPressed(InputKey.Delete) && _caret < _text.Length)
            RemoveAt(_caret, CharsAfter(_caret));
        if (input.WasPressed(InputKey.Left)) CaretIndex = _caret - (_caret > 0 ? CharsBefore(_caret) : 0);
        if (input.WasPressed(InputKey.Right)) CaretIndex = _caret + (_caret < _text.Length ? CharsAfter(_caret) : 0);
        if (input.WasPressed(InputKey.Home)) CaretIndex = 0;
        if (input.WasPressed(InputKey.End)) CaretIndex = _text.Length;

        if (input.WasPressed(InputKey.Enter))
        {
            Ui.Focus(null);
            RunCallback(Submitted, _text);
            return true;
        }
        if (input.WasPressed(InputKey.Escape))
        {
            Ui.Focus(null);
            RunCallback(Cancelled);
            return true;
        }
        return false;
    }

    private void Insert(int codepoint)
    {
        if (!Rune.IsValid(codepoint) || Rune.IsControl(new Rune(codepoint))) return;
        if (DigitsOnly && codepoint is < '0' or > '9') return;
        var rune = new Rune(codepoint);
        if (MaxLength > 0 && _text.Length + rune.Utf16SequenceLength > MaxLength) return;
        _edit.Clear().Append(_text, 0, _caret).Append(rune.ToString()).Append(_text, _caret, _text.Length - _caret);
        _text = _edit.ToString();
        CaretIndex = _caret + rune.Utf16SequenceLength;
        RunCallback(TextChanged, _text);
    }

    private void RemoveAt(int start, int count)
    {
        _text = _text.Remove(start, count);
        CaretIndex = start;
        RunCallback(TextChanged, _text);
    }

    // Keeps a surrogate pair together when the caret steps over it.
    private int CharsBefore(int index) => index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? 2 : 1;

    private int CharsAfter(int index) => index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? 2 : 1;

    // A text set from code goes through the same rules as typing: digits only and the length limit.
    private string Accept(string value)
    {
        _edit.Clear();
        foreach (var rune in value.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (DigitsOnly && rune.Value is < '0' or > '9') continue;
            if (MaxLength > 0 && _edit.Length + rune.Utf16SequenceLength > MaxLength) break;
            _edit.Append(rune.ToString());
        }
        return _edit.ToString();
    }
}
