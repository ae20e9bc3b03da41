using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>Turns its object about the vertical axis (the crown's glint, the stun stars).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame() =>
        Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Engine.Time.FrameDelta) * Owner.LocalRotation;
}

/// <summary>Breathes its object's scale in and out a little (the shield's bubble).</summary>
public sealed class Pulse : Component
{
    private Vector3 _rest;
    private float _time;

    // The scale the template gave, taken once: a reused copy comes back mid-breath.
    protected override void OnCreated() => _rest = Owner.LocalScale;

    protected override void OnFrame()
    {
        _time += Engine.Time.FrameDelta;
        Owner.LocalScale = _rest * (1f + 0.06f * MathF.Sin(_time * 9f));
    }
}

/// <summary>Rises and shrinks its object over its short life (an emoji popping up).</summary>
public sealed class Bob : Component
{
    private Vector3 _start;
    private float _time;

    protected override void OnCreated() => _start = Owner.LocalPosition;

    protected override void OnSwitchedOn() => _time = 0;

    protected override void OnFrame()
    {
        _time += Engine.Time.FrameDelta;
        var t = MathF.Min(1f, _time / 0.8f);
        Owner.LocalPosition = _start + new Vector3(0, 0.5f * t, 0);
        var grow = t < 0.2f ? t / 0.2f : 1f - 0.6f * (t - 0.2f) / 0.8f;
        Owner.LocalScale = new Vector3(MathF.Max(0.05f, grow));
    }
}
