/*
 * Checks the taps that BlurKernel.Build writes into the caller's two arrays, sized to MaxTaps;
 * only entries below the returned count are read.
 */
using TailHeist.Desktop.Rendering;

namespace TailHeist.Desktop.Tests;

public sealed class BlurKernelTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(40f)]
    public void Kernel_WeighsToOne_AndReachesAboutThreeSigmas(float sigma)
    {
        var offsets = new float[BlurKernel.MaxTaps];
        var weights = new float[BlurKernel.MaxTaps];

        var count = BlurKernel.Build(sigma, offsets, weights);

        Assert.InRange(count, 2, BlurKernel.MaxTaps);
        var total = weights[0];
        for (var i = 1; i < count; i++)
        {
            // Each tap beyond the centre stands for a mirrored pair, so its weight counts twice
            // towards the total.
            total += 2f * weights[i];
            Assert.True(offsets[i] > offsets[i - 1], $"offset {i} ({offsets[i]}) should lie beyond offset {i - 1} ({offsets[i - 1]})");
            Assert.True(weights[i] <= weights[i - 1] * 2f + 1e-6f, "weights should fall away from the centre");
        }
        Assert.Equal(1f, total, 4);
        // For a sigma of 10 the last tap must lie between 28 and 30.01.
        Assert.InRange(offsets[count - 1], 3f * sigma - 2f, MathF.Ceiling(3f * sigma) + 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(float.NaN)]
    public void Kernel_IsOneCentreTap_ForNoBlur(float sigma)
    {
        var offsets = new float[BlurKernel.MaxTaps];
        var weights = new float[BlurKernel.MaxTaps];

        // NaN must end in the same single full-weight tap as a sigma of zero.
        Assert.Equal(1, BlurKernel.Build(sigma, offsets, weights));
        Assert.Equal(1f, weights[0]);
    }
}
