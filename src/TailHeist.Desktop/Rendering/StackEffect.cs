using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// What the switched-on overlay cameras of a main camera do to its picture, folded into one blur and
/// one darkening. Gaussian blurs in a row make one Gaussian (their variances add), and a blur
/// commutes with darkening towards a flat colour, so applying the overlays one after another in
/// stack order gives the same picture as this single pass.
/// </summary>
internal readonly record struct StackEffect(float Sigma, float Keep, Vector3 Lift)
{
    /// <summary>The screen height at which a blur's radius is given.</summary>
    public const float ReferenceHeight = 720f;

    private const float UnseenSigma = 0.35f;
    private const float UnseenChange = 1f / 512f;

    public static StackEffect None => new(0f, 1f, Vector3.Zero);

    /// <summary>Standard deviation of the blur in screen pixels, whether it is wide enough to show.</summary>
    public bool Blurs => Sigma > UnseenSigma;

    /// <summary>True when the overlays would leave the picture as it is.</summary>
    public bool IsNone => !Blurs && 1f - Keep < UnseenChange && Lift.X < UnseenChange && Lift.Y < UnseenChange && Lift.Z < UnseenChange;

    /// <summary>
    /// The combined effect of <paramref name="camera"/>'s switched-on overlays for a picture
    /// <paramref name="screenHeight"/> pixels high. A radius is two standard deviations of the
    /// blur; the colour becomes colour × <see cref="Keep"/> + <see cref="Lift"/>.
    /// </summary>
    public static StackEffect Of(CameraView camera, int screenHeight)
    {
        var stack = camera.Stack;
        var variance = 0f;
        var keep = 1f;
        var lift = Vector3.Zero;
        var scale = screenHeight / ReferenceHeight;
        for (var i = 0; i < stack.Count; i++)
        {
            var overlay = stack[i];
            var blur = overlay.Blur;
            if (blur == null || !overlay.Exists() || !overlay.IsActiveAndEnabled) continue;
            var sigma = blur.Radius * 0.5f * scale;
            variance += sigma * sigma;
            var dim = blur.Dim;
            var tint = new Vector3(blur.Tint.R, blur.Tint.G, blur.Tint.B);
            lift = lift * (1f - dim) + tint * dim;
            keep *= 1f - dim;
        }
        return new StackEffect(MathF.Sqrt(variance), keep, lift);
    }
}
