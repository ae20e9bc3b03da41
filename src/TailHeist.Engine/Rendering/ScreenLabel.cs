using System.Numerics;

namespace TailHeist.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text on the screen, placed in a 1280 × 720 reference frame that the host scales to the window.</summary>
public sealed class ScreenLabel : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public string Text { get; set; } = "";

    /// <summary>Anchor point in reference pixels from the top-left corner.</summary>
    public Vector2 Position { get; set; }
    public float Size { get; set; } = 32f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
}
