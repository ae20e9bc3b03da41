namespace TailHeist.Engine;

/// <summary>The sky behind everything: a vertical blend from the colour overhead to the colour at the horizon.</summary>
public sealed record SkyGradient(Rgba Zenith, Rgba Horizon)
{
    /// <summary>A clear afternoon: deep blue overhead, pale near the ground.</summary>
    public static readonly SkyGradient Day = new(Rgba.FromHex(0x4FA3E8), Rgba.FromHex(0xD6F0FF));
}
