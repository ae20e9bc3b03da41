namespace TailHeist.Engine;

/// <summary>
/// Marks the root of a screen (a popup, a dialog, the pause screen) inside a canvas. A screen is open
/// while it is switched on; the widget system keeps the open screens in order and gives the keys to
/// the top one only: the arrow keys and a gamepad move the focus between its buttons, Enter presses
/// the focused one (its <see cref="DefaultButton"/> while none is), Escape its
/// <see cref="CancelButton"/> and a gamepad's Start its <see cref="StartButton"/>. Keys never reach a
/// screen beneath the top one, even when the top one has no button for them, so a popup over a menu
/// cannot press the menu's buttons. The top screen takes the focus (its default button, else its
/// first) and, when it closes, the screen beneath gets back the focus it had. A question the game
/// hands the screen (<see cref="Confirming"/> and the others) that throws is logged against its
/// component, or else the screen's, and counts as a refusal: the key does nothing.
/// </summary>
public sealed class UiScreen : Component
{
    private UiSystem? _ui;

    /// <summary>Pressed by Enter while this screen is on top and none of its buttons has the focus; takes the focus first when the screen comes on top.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>Pressed by Escape while this screen is on top.</summary>
    public UiButton? CancelButton { get; set; }

    /// <summary>Pressed by a gamepad's Start while this screen is on top.</summary>
    public UiButton? StartButton { get; set; }

    /// <summary>Asked when Enter reaches this screen, before its focused or default button is pressed: answer false to refuse the key.</summary>
    public Func<bool>? Confirming { get; set; }

    /// <summary>Asked when Escape reaches this screen, before its cancel button is pressed: answer false to refuse the key.</summary>
    public Func<bool>? Cancelling { get; set; }

    /// <summary>Asked when an arrow key or the d-pad would move the focus on this screen: answer false to keep it where it is.</summary>
    public Func<bool>? Navigating { get; set; }

    /// <summary>Whether the screen is switched on, and so on the widget system's stack.</summary>
    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>Whether the keys come to this screen now.</summary>
    public bool IsTop => IsOpen && Ui.TopScreen == this;

    /// <summary>The focus this screen had when another one came over it; it gets it back when it is on top again.</summary>
    internal UiControl? CoveredFocus { get; set; }

    private UiSystem Ui => _ui ??= UiSystem.Of(Engine);

    protected override void OnCreated() => _ui = UiSystem.Of(Engine);

    protected override void OnSwitchedOn() => Ui.OpenScreen(this);

    // A screen opened again starts afresh, on its default button.
    protected override void OnSwitchedOff()
    {
        CoveredFocus = null;
        Ui.CloseScreen(this);
    }

    /// <summary>Enter reached this screen as the top one; <paramref name="focused"/> is its control with the focus, if any.</summary>
    internal void TakeEnter(UiControl? focused)
    {
        if (!Allows(Confirming)) return;
        if (focused != null) focused.PressedByKey();
        else if (DefaultButton is { IsAlive: true }) DefaultButton.Press();
    }

    /// <summary>Escape reached this screen as the top one.</summary>
    internal void TakeEscape()
    {
        if (!Allows(Cancelling)) return;
        if (CancelButton is { IsAlive: true }) CancelButton.Press();
    }

    /// <summary>Whether an arrow key or the d-pad may move the focus on this screen now.</summary>
    internal bool AllowsNavigation() => Allows(Navigating);

    // A question that fails refuses: nothing is done on the word of broken code.
    private bool Allows(Func<bool>? question)
    {
        if (question == null) return true;
        try
        {
            return question();
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(question, this, e);
            return false;
        }
    }

    /// <summary>A gamepad's Start reached this screen as the top one.</summary>
    internal void TakeStart()
    {
        if (StartButton is { IsAlive: true }) StartButton.Press();
    }
}
