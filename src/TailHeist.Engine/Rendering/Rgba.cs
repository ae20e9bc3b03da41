/*
 * Holds a colour as floats stored unchecked, so components outside 0 to 1 survive until the byte
 * properties round and clamp them.
 */
namespace TailHeist.Engine;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From bytes, as in 0xFF8A2B.</summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Alpha blends separately from the colour channels, so halfway from Clear to White is
    /// half-transparent grey, not white.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and becomes 128, while 1.2 gives 306 and is held at 255
    /// instead of wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
