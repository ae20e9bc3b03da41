namespace TailHeist.Engine;

/// <summary>A camera at its object's placement, looking along the object's forward axis.</summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Rgba Background { get; set; } = Rgba.FromHex(0x87CEEB);

    /// <summary>The first switched-on main camera of the loaded scenes is the one the host draws through.</summary>
    public bool IsMain { get; set; } = true;
}
