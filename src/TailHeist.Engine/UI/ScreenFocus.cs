namespace TailHeist.Engine;

/// <summary>
/// The widget system's keeper of the focus on the top screen. When another screen comes on top it
/// takes the focus (unless its own code already put it on one of its controls): the focus it had when
/// it was last covered, else its default button. The screen it covers keeps the focus it had, and so
/// does the game with no screen open (an input field being edited), to get it back when the top
/// screen closes. On the top screen only its own buttons and toggles that can be pressed and seen
/// hold the focus: one that is hidden or made not interactable gives it back to the default button.
/// A screen without a default button (the sponsor's card) has nothing focused, so Enter does nothing
/// there, until an arrow key lands on its first button or the pointer moves over one.
/// </summary>
internal sealed class ScreenFocus(UiSystem ui)
{
    private readonly FocusKeys _keys = new();
    private readonly List<UiControl> _candidates = new();
    private UiScreen? _followed;
    private UiControl? _lastSeen;
    private UiControl? _withNoScreen;

    /// <summary>This frame's focus move, if any; read once a frame.</summary>
    public FocusDirection? ReadMove(InputState input, float realSeconds) => _keys.Read(input, realSeconds);

    /// <summary>Hands the focus over when the top screen changed, and mends it when it went astray.</summary>
    public void Follow(InputState input)
    {
        var top = ui.TopScreen;
        if (top != _followed)
        {
            if (_followed == null) _withNoScreen = _lastSeen;
            else if (_followed is { IsOpen: true } covered) covered.CoveredFocus = _lastSeen;
            _followed = top;
            _keys.HoldOver(input);
            var back = top != null ? top.CoveredFocus : _withNoScreen;
            if (top != null) top.CoveredFocus = null;
            if (!(top != null && Holds(ui.Focused, top))) ui.Focus(Holds(back, top) ? back : Default(top));
        }
        else if (ui.Focused != null && !Holds(ui.Focused, top))
        {
            ui.Focus(Default(top));
        }
        _lastSeen = ui.Focused;
    }

    /// <summary>Moves the focus on the top screen one step; with nothing focused yet the step lands on where the screen starts.</summary>
    public void Move(UiScreen top, FocusDirection direction)
    {
        Collect(top);
        var from = ui.Focused;
        var next = from != null && _candidates.Contains(from) ? FocusSearch.Next(_candidates, from, direction) : First(top);
        _candidates.Clear();
        if (next != null) ui.Focus(next);
    }

    /// <summary>
    /// Whether <paramref name="control"/> may keep the focus while <paramref name="top"/> is the top
    /// screen: a button or toggle of that screen that is on, interactable and of some size; with no
    /// screen open, a control that takes the keyboard.
    /// </summary>
    public static bool Holds(UiControl? control, UiScreen? top)
    {
        if (control is not { IsAlive: true, IsActiveAndEnabled: true, Interactable: true }) return false;
        if (top == null) return control is { TakesFocus: true, Navigable: false };
        if (control.Owner.GetInAncestors<UiScreen>() != top) return false;
        return control.TakesFocus || (control.Navigable && IsSeen(control));
    }

    private static UiButton? Default(UiScreen? top) => top != null && Holds(top.DefaultButton, top) ? top.DefaultButton : null;

    private UiControl? First(UiScreen top)
    {
        if (Default(top) is { } button) return button;
        Collect(top);
        var first = _candidates.Count > 0 ? _candidates[0] : null;
        _candidates.Clear();
        return first;
    }

    // The screen's buttons and toggles in tree order; a screen or canvas inside it is its own.
    private void Collect(UiScreen top)
    {
        _candidates.Clear();
        CollectUnder(top.Owner, top);
    }

    private void CollectUnder(SceneObject obj, UiScreen top)
    {
        if (!obj.IsActiveInTree) return;
        var control = obj.Get<UiControl>();
        if (control is { Navigable: true } && Holds(control, top)) _candidates.Add(control);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.ChildAt(i);
            if (child.IsAlive && child.Get<UiCanvas>() == null && child.Get<UiScreen>() == null) CollectUnder(child, top);
        }
    }

    private static bool IsSeen(UiControl control)
    {
        var box = control.Rect.ScreenRect;
        return box.Width > 0f && box.Height > 0f;
    }
}
