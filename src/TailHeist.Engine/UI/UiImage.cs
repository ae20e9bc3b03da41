namespace TailHeist.Engine;

/// <summary>A coloured shape filling its object's <see cref="UiRect"/>.</summary>
public sealed class UiImage : Component
{
    public UiShape Shape { get; set; } = UiShape.Rectangle;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Corner radius of a <see cref="UiShape.RoundedBox"/> in canvas units.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>Line width of rings, checks, crosses and clocks as a share of the shorter side.</summary>
    public float Thickness { get; set; } = 0.15f;

    /// <summary>Stops the pointer from reaching what lies beneath (a popup's backdrop).</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>Multiplies <see cref="Color"/>: a button writes its hover and pressed looks here.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    public Rgba DrawnColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
