using System.Numerics;

namespace TailHeist.Engine;

/// <summary>An on/off switch: a click, or Enter while it has the focus, flips it; <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class UiToggle : UiControl
{
    private bool _isOn;
    private SceneObject? _checkmark;

    /// <summary>Called with the new value whenever it changes; a failure there is logged against its component (else the toggle).</summary>
    public Action<bool>? Changed { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetWithoutNotice(value);
            RunCallback(Changed, value);
        }
    }

    /// <summary>The object switched on while the toggle is on (a tick, or a group it shows).</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Sets the value without calling <see cref="Changed"/>.</summary>
    public void SetWithoutNotice(bool on)
    {
        _isOn = on;
        ShowCheckmark();
    }

    public override bool Navigable => true;

    protected internal override void PointerWentUp(Vector2 screenPoint, bool over)
    {
        if (over) Flip();
    }

    protected internal override void PressedByKey() => Flip();

    private void Flip()
    {
        Ui.PlayClick();
        IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (_checkmark is { IsAlive: true }) _checkmark.SetActive(_isOn);
    }
}
