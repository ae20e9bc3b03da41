namespace TailHeist.Engine;

/// <summary>
/// How a surface looks: its base colour (alpha below 1 draws it see-through), the light it gives
/// off by itself, and whether scene lighting applies. Share one material between many shapes: the
/// host draws shapes with the same mesh and material together.
/// </summary>
public sealed class Material
{
    private Rgba _color = Rgba.White;

    public Material() { }

    public Material(Rgba color) => Color = color;

    /// <summary>Base colour; its alpha is the opacity, from 0 (invisible) to 1 (solid).</summary>
    public Rgba Color
    {
        get => _color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A material colour needs finite components.");
            _color = value;
        }
    }

    /// <summary>Light the surface gives off, added after lighting (black for none); its alpha is not used.</summary>
    public Rgba Emissive { get; set; } = Rgba.Black;

    /// <summary>Draws the base colour as it is, without light and shade (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>True when the surface lets what is behind it show through.</summary>
    public bool IsTransparent => _color.A < 1f;

    /// <summary>How much shows through, from 0 (solid) to 1 (invisible): 1 minus the colour's alpha.</summary>
    public float Transparency => 1f - Math.Clamp(_color.A, 0f, 1f);
}
