using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Lets a hint card spring up from a little below its place over its first moments on screen, so
/// that the eye catches it without the card flashing in. Only the look moves; the card's layout
/// values are its own again once the spring has played.
/// </summary>
public sealed class CardPop : Component
{
    private UiRect? _rect;
    private Vector2 _home;
    private float _age;

    public float Seconds { get; set; } = 0.3f;

    /// <summary>How far below its place the card starts, in canvas units (less than the notices' margin, so it never dips off the screen).</summary>
    public float Drop { get; set; } = 24f;

    protected override void OnCreated()
    {
        _rect = Owner.Get<UiRect>();
        if (_rect != null) _home = _rect.AnchoredPosition;
        Place();
    }

    // A card the pool hands out again springs up again.
    protected override void OnSwitchedOn()
    {
        _age = 0f;
        Place();
    }

    protected override void OnLateFrame()
    {
        if (_age >= Seconds) return;
        _age += Engine.Time.FrameDelta;
        Place();
    }

    private void Place()
    {
        if (_rect == null) return;
        var t = Math.Clamp(_age / Seconds, 0f, 1f);
        // Ease out with a small overshoot.
        var eased = 1f + 2.2f * MathF.Pow(t - 1f, 3) + 1.2f * MathF.Pow(t - 1f, 2);
        _rect.AnchoredPosition = _home - new Vector2(0, Drop * (1f - eased));
        _rect.Scale = new Vector2(0.9f + 0.1f * eased);
    }
}
