/*
 * Checks how the blur, dim and tint of stacked overlay cameras fold into one StackEffect for the
 * main camera. The constructor builds an engine and a main camera, Overlay adds cameras to its
 * stack, and each test reads the result of StackEffect.Of.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

public sealed class StackEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraView _main;

    public StackEffectTests()
    {
        _host.Engine.UseMotion();
        _main = new SceneObject("Main Camera").AddComponent<CameraView>();
    }

    public void Dispose() => _host.Dispose();

    private CameraView Overlay(float radius, float dim, Rgba tint)
    {
        var overlay = new SceneObject("Overlay").AddComponent<CameraView>();
        overlay.IsMain = false;
        overlay.Blur = new BlurEffect { Radius = radius, Dim = dim, Tint = tint };
        _main.AddToStack(overlay);
        return overlay;
    }

    [Fact]
    public void Effect_IsNone_WithoutSwitchedOnOverlays()
    {
        Overlay(8f, 0.5f, Rgba.Black).Enabled = false;
        var destroyed = Overlay(8f, 0.5f, Rgba.Black);
        // The step after Destroy lets the engine carry out the removal before the stack is read.
        destroyed.Owner.Destroy();
        _host.Step();

        Assert.True(StackEffect.Of(_main, 720).IsNone);
    }

    /// <summary>
    /// Sigma is half the radius, scaled by height / 720: at 360 rows, 6 / 2 × 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(720, 6f, 3f)]
    [InlineData(360, 6f, 1.5f)]
    [InlineData(1440, 6f, 6f)]
    public void Blur_ScalesWithTheScreenHeight(int height, float radius, float sigma)
    {
        Overlay(radius, 0f, Rgba.Black);

        var effect = StackEffect.Of(_main, height);

        Assert.Equal(sigma, effect.Sigma, 4);
        Assert.True(effect.Blurs);
    }

    [Fact]
    public void Overlays_CombineInStackOrder()
    {
        Overlay(6f, 0.5f, new Rgba(1f, 0f, 0f));
        Overlay(8f, 0.5f, new Rgba(0f, 0f, 1f));

        var effect = StackEffect.Of(_main, 720);

        // Blurs add their variances: 3² + 4² = 5²; the later tint lies on top of the earlier one.
        Assert.Equal(5f, effect.Sigma, 4);
        // Each dim of 0.5 keeps half, so 0.5 × 0.5 = 0.25 remains. The first tint's 0.5 red is
        // halved by the second overlay to 0.25, while the later 0.5 blue stays whole.
        Assert.Equal(0.25f, effect.Keep, 4);
        Assert.Equal(new Vector3(0.25f, 0f, 0.5f), effect.Lift);
    }
}
