using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A bar with a value kept inside [<see cref="MinValue"/>, <see cref="MaxValue"/>]. The fill's
/// rectangle stretches from the left edge to the value; an interactable slider follows the pointer,
/// and, with the focus, the left and right keys.
/// </summary>
public sealed class UiSlider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UiRect? _fill;
    private UiRect? _handle;

    public UiSlider() => Interactable = false;

    /// <summary>A slider that only shows a value lets the pointer through to what lies beneath.</summary>
    public override bool BlocksPointer => Interactable;

    /// <summary>An interactable slider takes the focus from the arrow keys and the d-pad; left and right then move its value.</summary>
    public override bool Navigable => Interactable;

    /// <summary>How far one press of left or right moves the value, as a share of the range.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>Called with the new value whenever it changes; a failure there is logged against its component (else the slider).</summary>
    public Action<float>? Changed { get; set; }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>The value, clamped to the range (a value that is not a number reads as the minimum).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value) return;
            _value = clamped;
            PlaceParts();
            RunCallback(Changed, clamped);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    /// <summary>The bar that fills up to the value; its anchors are managed by the slider.</summary>
    public UiRect? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            PlaceParts();
        }
    }

    /// <summary>An optional knob placed at the value.</summary>
    public UiRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            PlaceParts();
        }
    }

    protected internal override void PointerWentDown(Vector2 screenPoint) => FollowPointer(screenPoint);

    protected internal override void PointerMoved(Vector2 screenPoint) => FollowPointer(screenPoint);

    // Left and right move the value one step, landing on a whole step; up and down move the focus on.
    protected internal override bool TookFocusMove(FocusDirection direction)
    {
        if (direction is not (FocusDirection.Left or FocusDirection.Right) || !Interactable || KeyStep <= 0f) return false;
        var at = MathF.Round(NormalizedValue / KeyStep) + (direction == FocusDirection.Right ? 1 : -1);
        NormalizedValue = Math.Clamp(at * KeyStep, 0f, 1f);
        return true;
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!Rect.TryScreenToLocal(screenPoint, out var local)) return;
        var (min, size) = Rect.LocalBounds;
        if (size.X <= 0) return;
        NormalizedValue = Math.Clamp((local.X - min.X) / size.X, 0f, 1f);
    }

    private float Clamp(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) return lo;
        if (WholeNumbers) value = MathF.Round(value);
        return value < lo ? lo : value > hi ? hi : value;
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (_fill is { IsAlive: true })
        {
            _fill.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y);
            _fill.AnchorMax = new Vector2(t, _fill.AnchorMax.Y);
        }
        if (_handle is { IsAlive: true })
        {
            _handle.AnchorMin = new Vector2(t, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(t, _handle.AnchorMax.Y);
        }
    }
}
