namespace TailHeist.Engine;

/// <summary>
/// A soft round shadow on the ground under its object. It shrinks and fades as the object rises,
/// so a falling box's shadow grows as it comes down.
/// </summary>
public sealed class BlobShadow : Component
{
    private float _radius = 0.6f;
    private float _opacity = 0.35f;

    /// <summary>Radius in metres while the object stands on the ground.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A shadow radius must be a positive number.");
    }

    /// <summary>Darkness at the centre, from 0 to 1.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 8f;
}
