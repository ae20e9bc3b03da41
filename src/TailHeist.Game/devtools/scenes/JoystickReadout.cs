using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Shows a joystick's axes as numbers and as an arrow turned and stretched to match, for the joystick test scene.</summary>
public sealed class JoystickReadout : Component
{
    private Vector2 _shown = new(float.NaN);

    public JoystickControl? Joystick { get; set; }
    public UiText? Label { get; set; }
    public UiRect? Arrow { get; set; }
    public float ArrowLength { get; set; } = 160f;

    protected override void OnLateFrame()
    {
        if (Joystick == null) return;
        var axes = Joystick.Axes;
        if (axes == _shown) return;
        _shown = axes;
        if (Label != null) Label.Text = $"horizontal {axes.X:+0.00;-0.00; 0.00}   vertical {axes.Y:+0.00;-0.00; 0.00}";
        if (Arrow == null) return;
        Arrow.Owner.SetActive(axes != Vector2.Zero);
        Arrow.Angle = MathF.Atan2(axes.Y, axes.X) * 180f / MathF.PI;
        Arrow.Size = new Vector2(ArrowLength * axes.Length(), 40f);
    }
}
