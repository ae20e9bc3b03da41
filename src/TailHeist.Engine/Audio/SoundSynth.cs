namespace TailHeist.Engine;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into samples. The same recipe always gives the same samples;
/// every sound is scaled so that its loudest sample is <see cref="Peak"/> of full scale, so none
/// clips, and its last few milliseconds fade to exact silence, so none clicks as it ends.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Loudest sample as a share of full scale.</summary>
    public const float Peak = 0.8f;

    /// <summary>Lowest sample rate accepted (telephone quality).</summary>
    public const int MinSampleRate = 8000;

    public static SoundClip Make(SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        var buffer = new float[SampleCount(sampleRate, recipe.Seconds)];
        foreach (var layer in recipe.Layers) layer.MixInto(buffer, sampleRate);
        return new SoundClip(sampleRate, ToPcm(buffer, sampleRate));
    }

    internal static int SampleCount(int rate, float seconds) => (int)MathF.Ceiling(rate * seconds);

    private static short[] ToPcm(float[] buffer, int rate)
    {
        var peak = 0f;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        var scale = peak > 0f ? Peak / peak : 0f;
        var pcm = new short[buffer.Length];
        var fade = Math.Min(buffer.Length, SampleCount(rate, 0.005f));
        for (var i = 0; i < buffer.Length; i++)
        {
            var v = buffer[i] * scale;
            // The last few milliseconds fade to exact silence whatever the recipe left there.
            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fade) v *= fromEnd / (float)fade;
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }
}
