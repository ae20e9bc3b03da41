using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Makes a number pop each time its text changes (the start countdown, the player's countdown). With
/// a <see cref="Go"/> text, a "0" is shown as that text instead, popping the same way.
/// </summary>
public sealed class TextPop : Component
{
    private UiText? _text;
    private UiRect? _rect;
    private string _shown = "";
    private float _age;

    public float Grow { get; set; } = 0.6f;
    public float Seconds { get; set; } = 0.35f;

    /// <summary>Shown in place of the number when it reads "0".</summary>
    public UiText? Go { get; set; }

    protected override void OnSwitchedOn()
    {
        _text = Owner.Get<UiText>();
        _rect = Owner.Get<UiRect>();
    }

    protected override void OnLateFrame()
    {
        if (_text == null || _rect == null) return;
        if (_text.Text != _shown)
        {
            _shown = _text.Text;
            _age = 0f;
            if (Go != null)
            {
                var zero = _shown == "0";
                _text.Color = _text.Color.WithAlpha(zero ? 0f : 1f);
                Go.OutlineColor = Go.OutlineColor.WithAlpha(zero ? 1f : 0f);
                Go.Color = Go.Color.WithAlpha(zero ? 1f : 0f);
                _text.OutlineColor = _text.OutlineColor.WithAlpha(zero ? 0f : 1f);
            }
        }
        _age += Engine.Time.FrameDelta;
        var t = MathF.Min(1f, _age / Seconds);
        var scale = new Vector2(1f + Grow * (1f - t) * (1f - t));
        _rect.Scale = scale;
        if (Go?.Owner.Get<UiRect>() is { } goRect) goRect.Scale = scale;
    }
}
