using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The scene's look: sky, ambient light, the one directional light, fog and where blob shadows lie.
/// Put one on an object of the scene; the host uses the first switched-on one it finds. Without
/// one, the camera's background fills the sky and there is no fog.
/// </summary>
public sealed class RenderSettings : Component
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    private float _fogStart = 25f;
    private float _fogEnd = 70f;

    /// <summary>The sky; null fills it with the main camera's background colour.</summary>
    public SkyGradient? Sky { get; set; } = SkyGradient.Day;

    /// <summary>Ambient light on surfaces facing up; surfaces facing down get <see cref="AmbientGround"/>, others a blend.</summary>
    public Rgba AmbientSky { get; set; } = new(0.62f, 0.66f, 0.74f);
    public Rgba AmbientGround { get; set; } = new(0.42f, 0.38f, 0.36f);

    /// <summary>The direction the sunlight travels (pointing from the sun into the scene).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            if (value.LengthSquared() < 1e-8f || !float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The light direction must be a finite, non-zero vector.");
            _lightDirection = Vector3.Normalize(value);
        }
    }

    public Rgba LightColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Fog blends surfaces into <see cref="FogColor"/> from <see cref="FogStart"/> to <see cref="FogEnd"/> metres from the camera.</summary>
    public bool FogEnabled { get; set; } = true;
    public Rgba FogColor { get; set; } = Rgba.FromHex(0xD6F0FF);

    public float FogStart => _fogStart;
    public float FogEnd => _fogEnd;

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float ShadowFloorHeight { get; set; }

    /// <summary>Sets where fog begins and where it hides everything; the end must lie beyond the start.</summary>
    public void SetFogRange(float start, float end)
    {
        if (!float.IsFinite(start) || !float.IsFinite(end) || start < 0 || end <= start)
            throw new ArgumentOutOfRangeException(nameof(end), $"The fog range {start}..{end} is not valid: it needs 0 <= start < end.");
        _fogStart = start;
        _fogEnd = end;
    }
}
