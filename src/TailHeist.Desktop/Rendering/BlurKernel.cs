namespace TailHeist.Desktop.Rendering;

/// <summary>
/// The taps of one direction of a separable Gaussian blur. Neighbouring texels are folded in pairs
/// into one fetch between them, so the GPU's linear filter reads two texels for the price of one;
/// a blur too wide for the tap budget spreads its taps out instead of growing.
/// </summary>
internal static class BlurKernel
{
    /// <summary>The centre plus at most this many less one fetches on each side.</summary>
    public const int MaxTaps = 17;

    private const int MaxSideTaps = MaxTaps - 1;
    private const float SmallestSigma = 0.05f;

    /// <summary>
    /// Fills <paramref name="offsets"/> (in texels from the centre) and <paramref name="weights"/>
    /// for a Gaussian of standard deviation <paramref name="sigma"/> texels, cut off at three of them.
    /// Entry 0 is the centre; every other entry is sampled on both sides. Answers how many entries
    /// are used; the centre weight plus twice the others sums to 1.
    /// </summary>
    public static int Build(float sigma, Span<float> offsets, Span<float> weights)
    {
        offsets[0] = 0f;
        weights[0] = 1f;
        if (!(sigma > SmallestSigma)) return 1;

        var reach = (int)MathF.Ceiling(3f * sigma);
        var total = 1f;
        var count = 1;
        if (reach <= 2 * MaxSideTaps)
        {
            for (var k = 1; k <= reach; k += 2)
            {
                var near = Gauss(k, sigma);
                var far = k + 1 <= reach ? Gauss(k + 1, sigma) : 0f;
                var pair = near + far;
                offsets[count] = (k * near + (k + 1) * far) / pair;
                weights[count] = pair;
                total += 2f * pair;
                count++;
            }
        }
        else
        {
            // Each tap stands for a stretch of stride texels, the centre one too.
            var stride = reach / (float)MaxSideTaps;
            weights[0] = stride;
            total = stride;
            for (var i = 1; i <= MaxSideTaps; i++)
            {
                var offset = i * stride;
                var weight = Gauss(offset, sigma) * stride;
                offsets[count] = offset;
                weights[count] = weight;
                total += 2f * weight;
                count++;
            }
        }

        for (var i = 0; i < count; i++) weights[i] /= total;
        return count;
    }

    private static float Gauss(float x, float sigma) => MathF.Exp(-x * x / (2f * sigma * sigma));
}
