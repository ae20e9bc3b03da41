using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Text drawn inside its object's <see cref="UiRect"/> in the game's font. Sizes are in canvas units.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public bool Bold { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Width of the outline around each letter; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>How far a drop shadow of the text lies from it, in canvas units with +Y up; zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The shadow's colour; its opacity is multiplied by the text's.</summary>
    public Rgba ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Breaks lines at spaces to fit the rectangle's width (explicit line breaks always break).</summary>
    public bool Wrap { get; set; }

    /// <summary>Cuts off what falls outside the rectangle instead of letting it spill over.</summary>
    public bool ClipToRect { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
}
