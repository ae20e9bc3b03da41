using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Base of the widgets that take the pointer (buttons, toggles, sliders, input fields, the joystick).
/// The widget system calls the pointer methods on the main thread after the frame's late steps: a
/// press goes to the top-most control under the pointer, which then gets every move until release.
/// A control that is not <see cref="Interactable"/> still blocks the pointer for what lies beneath.
/// A callback the game gives a control (a click, a change) that throws is logged against the
/// callback's component, or else the control's, and the widgets carry on.
/// </summary>
public abstract class UiControl : Component
{
    private bool _interactable = true;
    private UiRect? _rect;
    private UiSystem? _ui;
    private AudioSystem? _audio;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            LookChanged();
        }
    }

    /// <summary>The pointer is over this control (and over nothing above it).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The pointer went down on this control and has not been released yet.</summary>
    public bool IsHeld { get; private set; }

    public bool IsFocused => _ui?.Focused == this;

    /// <summary>Whether this control stops the pointer from reaching what lies beneath it.</summary>
    public virtual bool BlocksPointer => true;

    /// <summary>Whether a press gives this control the keyboard focus.</summary>
    public virtual bool TakesFocus => false;

    /// <summary>
    /// Whether the arrow keys and a gamepad move the focus onto this control on the top screen, where
    /// Enter presses it (<see cref="PressedByKey"/>).
    /// </summary>
    public virtual bool Navigable => false;

    public UiRect Rect => _rect is { IsAlive: true } ? _rect : _rect = Owner.Get<UiRect>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' needs a UiRect on the same object.");

    protected UiSystem Ui => _ui ??= UiSystem.Of(Engine);

    /// <summary>Where controls ask for their click sounds.</summary>
    protected AudioSystem Audio => _audio ??= AudioSystem.Of(Engine);

    protected override void OnCreated()
    {
        _ui = UiSystem.Of(Engine);
        _audio = AudioSystem.Of(Engine);
    }

    /// <summary>
    /// Calls back the game code given to this control. A failure there is the game's, not the widgets':
    /// it is logged against the callback's component (else this control) and counted, and the control
    /// and the rest of the frame's widget pass carry on.
    /// </summary>
    protected void RunCallback(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(callback, this, e);
        }
    }

    /// <inheritdoc cref="RunCallback(Action?)"/>
    protected void RunCallback<T>(Action<T>? callback, T value)
    {
        if (callback == null) return;
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(callback, this, e);
        }
    }

    protected internal virtual void PointerWentDown(Vector2 screenPoint) { }

    protected internal virtual void PointerMoved(Vector2 screenPoint) { }

    /// <param name="over">Whether the pointer was released over this control.</param>
    protected internal virtual void PointerWentUp(Vector2 screenPoint, bool over) { }

    protected internal virtual void FocusChanged(bool focused) { }

    /// <summary>Enter or a gamepad's A reached this control while it had the focus on the top screen.</summary>
    protected internal virtual void PressedByKey() { }

    /// <summary>
    /// An arrow key, the d-pad or the stick moved while this control had the focus on the top screen:
    /// answer true to take the move for the control itself (a slider's value), false to let the focus move.
    /// </summary>
    protected internal virtual bool TookFocusMove(FocusDirection direction) => false;

    /// <summary>Called when the interactable, hovered or held state changed, so the control can update its look.</summary>
    protected virtual void LookChanged() { }

    internal void SetPointerState(bool hovered, bool held)
    {
        if (IsHovered == hovered && IsHeld == held) return;
        IsHovered = hovered;
        IsHeld = held;
        LookChanged();
    }
}
