using TailHeist.Engine;

namespace TailHeist.Game.Tests.Content;

/// <summary>The ways of seeing colour the palettes are checked against.</summary>
public enum Vision
{
    Normal,
    /// <summary>No red-sensitive cones.</summary>
    Protanopia,
    /// <summary>No green-sensitive cones, the most common kind.</summary>
    Deuteranopia,
    /// <summary>No blue-sensitive cones.</summary>
    Tritanopia,
}

/// <summary>
/// How a colour looks to someone with a colour-vision deficiency, by the full-severity matrices of
/// Machado, Oliveira and Fernandes (2009) applied to linear light, and how well two colours stand
/// apart in lightness, as the web's accessibility guidelines measure contrast.
/// </summary>
public static class ColourVision
{
    private static readonly float[,] Protan =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deutan =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] Tritan =
    {
        { 1.255528f, -0.076749f, -0.178779f },
        { -0.078411f, 0.930809f, 0.147602f },
        { 0.004733f, 0.691367f, 0.303900f },
    };

    public static Rgba Seen(Rgba colour, Vision vision)
    {
        var m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null) return colour;
        float r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        return new Rgba(
            Encode(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
            Encode(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Encode(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b),
            colour.A);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same lightness) to 21 (black on white).</summary>
    public static float Contrast(Rgba a, Rgba b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Rgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
