namespace TailHeist.Engine;

/// <summary>
/// What an overlay camera does to the picture drawn before it: soften it and darken it. The renderer
/// reads it when it reaches that camera in the stack; a camera that is switched off does nothing.
/// </summary>
public sealed class BlurEffect
{
    private float _radius = 6f;
    private float _dim = 0.35f;

    /// <summary>Blur radius in pixels at a 720-pixel-high screen; the renderer scales it with the screen.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>How far the softened picture is darkened towards <see cref="Tint"/>: 0 not at all, 1 fully.</summary>
    public float Dim
    {
        get => _dim;
        set => _dim = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public Rgba Tint { get; set; } = Rgba.Black;
}
