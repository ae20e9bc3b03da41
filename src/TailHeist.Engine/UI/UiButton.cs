namespace TailHeist.Engine;

/// <summary>
/// A button: a click (pointer released over it), Enter while it has the focus, or Enter or Escape when
/// it is the default or cancel button of the top <see cref="UiScreen"/>, calls its bound operation and
/// <see cref="Clicked"/>. Its hover, pressed and disabled looks tint <see cref="Look"/>, the image on
/// its own object unless set; the host marks the focused one with a ring of its own.
/// </summary>
public sealed class UiButton : UiControl
{
    private Component? _target;
    private Action<Component>? _operation;
    private UiImage? _look;

    /// <summary>Called on every press, after the bound operation.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Plays the widget system's <see cref="UiSystem.ClickSound"/> when pressed.</summary>
    public bool ClickSound { get; set; } = true;

    public Rgba NormalTint { get; set; } = Rgba.White;
    public Rgba HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Rgba PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Rgba DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public UiImage? Look
    {
        get => _look is { IsAlive: true } ? _look : _look = Owner.Get<UiImage>();
        set
        {
            _look = value;
            LookChanged();
        }
    }

    /// <summary>Binds the parameterless operation <paramref name="operation"/> of <paramref name="target"/> (public or not, on its type or a base).</summary>
    /// <exception cref="ArgumentException">The target has no such operation.</exception>
    public void BindOperation(Component target, string operation)
    {
        _operation = NamedOperations.Require(target, operation);
        _target = target;
    }

    /// <summary>Presses the button as a click would; does nothing while it is switched off or not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        if (ClickSound) Ui.PlayClick();
        // What a press sets off is the game's code: a failure there is the target's, and the button still reports its click.
        if (_operation != null)
        {
            try
            {
                _operation(_target!);
            }
            catch (Exception e)
            {
                Engine.ReportHookFailure(_target!, e);
            }
        }
        RunCallback(Clicked);
    }

    public override bool Navigable => true;

    protected override void OnSwitchedOn() => LookChanged();

    protected internal override void PressedByKey() => Press();

    protected internal override void PointerWentUp(System.Numerics.Vector2 screenPoint, bool over)
    {
        if (over) Press();
    }

    protected override void LookChanged()
    {
        var look = Look;
        if (look == null) return;
        look.Tint = !Interactable ? DisabledTint
            : IsHeld && IsHovered ? PressedTint
            : IsHovered || IsHeld ? HoverTint
            : NormalTint;
    }
}
