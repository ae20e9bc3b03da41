using System.Numerics;

namespace TailHeist.Engine;

/// <summary>The arithmetic of movement axes: +X right, +Y up (forward), inside the unit circle.</summary>
public static class MovementAxes
{
    /// <summary>WASD and the arrow keys as a direction; diagonals have length 1 like the others.</summary>
    public static Vector2 FromKeys(InputState input)
    {
        var x = (input.IsHeld(InputKey.D) || input.IsHeld(InputKey.Right) ? 1f : 0f)
            - (input.IsHeld(InputKey.A) || input.IsHeld(InputKey.Left) ? 1f : 0f);
        var y = (input.IsHeld(InputKey.W) || input.IsHeld(InputKey.Up) ? 1f : 0f)
            - (input.IsHeld(InputKey.S) || input.IsHeld(InputKey.Down) ? 1f : 0f);
        return ClampToUnitCircle(new Vector2(x, y));
    }

    /// <summary>A gamepad's d-pad as a direction, like the keys.</summary>
    public static Vector2 FromDirectionPad(InputState input)
    {
        var x = (input.IsHeld(InputKey.PadRight) ? 1f : 0f) - (input.IsHeld(InputKey.PadLeft) ? 1f : 0f);
        var y = (input.IsHeld(InputKey.PadUp) ? 1f : 0f) - (input.IsHeld(InputKey.PadDown) ? 1f : 0f);
        return ClampToUnitCircle(new Vector2(x, y));
    }

    /// <summary>Zero inside the dead zone; beyond it the length grows from 0 to 1 across the rest of the range.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        raw = ClampToUnitCircle(raw);
        var length = raw.Length();
        deadZone = Math.Clamp(deadZone, 0f, 0.99f);
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        return raw / length * ((length - deadZone) / (1f - deadZone));
    }

    /// <summary>Rounds the direction to the nearest allowed one, keeping the length.</summary>
    public static Vector2 Snap(Vector2 axes, JoystickSnap snap)
    {
        if (snap == JoystickSnap.None || axes == Vector2.Zero) return axes;
        var step = snap == JoystickSnap.FourWay ? MathF.PI / 2f : MathF.PI / 4f;
        var angle = MathF.Round(MathF.Atan2(axes.Y, axes.X) / step) * step;
        var length = axes.Length();
        var x = MathF.Cos(angle) * length;
        var y = MathF.Sin(angle) * length;
        // Exact zeros on the axes, so "no sideways input" compares equal to 0.
        return new Vector2(MathF.Abs(x) < 1e-6f ? 0f : x, MathF.Abs(y) < 1e-6f ? 0f : y);
    }

    /// <summary>Of several inputs, the one pushed furthest wins (two devices never add up to more than full speed).</summary>
    public static Vector2 Strongest(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var best = a;
        if (b.LengthSquared() > best.LengthSquared()) best = b;
        if (c.LengthSquared() > best.LengthSquared()) best = c;
        if (d.LengthSquared() > best.LengthSquared()) best = d;
        return ClampToUnitCircle(best);
    }

    public static Vector2 ClampToUnitCircle(Vector2 v)
    {
        var lengthSquared = v.LengthSquared();
        if (float.IsNaN(lengthSquared)) return Vector2.Zero;
        return lengthSquared > 1f ? v / MathF.Sqrt(lengthSquared) : v;
    }
}
