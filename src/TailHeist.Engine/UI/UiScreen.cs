namespace TailHeist.Engine;

/// <summary>
/// Marks the root of a screen (a popup, a dialog, the pause screen) inside a canvas. A screen is open
/// while it is switched on; the widget system keeps the open screens in order and gives Enter and
/// Escape to the top one only, which presses its <see cref="DefaultButton"/> or
/// <see cref="CancelButton"/>. Keys never reach a screen beneath the top one, even when the top one
/// has no button for them, so a popup over a menu cannot press the menu's buttons.
/// </summary>
public sealed class UiScreen : Component
{
    private UiSystem? _ui;

    /// <summary>Pressed by Enter while this screen is on top.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>Pressed by Escape while this screen is on top.</summary>
    public UiButton? CancelButton { get; set; }

    /// <summary>Asked when Enter reaches this screen, before its default button is pressed: answer false to refuse the key.</summary>
    public Func<bool>? Confirming { get; set; }

    /// <summary>Asked when Escape reaches this screen, before its cancel button is pressed: answer false to refuse the key.</summary>
    public Func<bool>? Cancelling { get; set; }

    /// <summary>Whether the screen is switched on, and so on the widget system's stack.</summary>
    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>Whether Enter and Escape come to this screen now.</summary>
    public bool IsTop => IsOpen && Ui.TopScreen == this;

    private UiSystem Ui => _ui ??= UiSystem.Of(Engine);

    protected override void OnCreated() => _ui = UiSystem.Of(Engine);

    protected override void OnSwitchedOn() => Ui.OpenScreen(this);

    protected override void OnSwitchedOff() => Ui.CloseScreen(this);

    /// <summary>Enter (<paramref name="cancel"/> false) or Escape reached this screen as the top one.</summary>
    internal void TakeKey(bool cancel)
    {
        var ask = cancel ? Cancelling : Confirming;
        if (ask != null && !ask()) return;
        var button = cancel ? CancelButton : DefaultButton;
        if (button is { IsAlive: true }) button.Press();
    }
}
