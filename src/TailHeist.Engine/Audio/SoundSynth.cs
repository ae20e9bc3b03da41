namespace TailHeist.Engine;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> or a <see cref="MusicLoop"/> into samples. The same recipe
/// always gives the same samples; every sound is scaled so that its loudest sample is
/// <see cref="Peak"/> of full scale, so none clips. A sound's last few milliseconds fade to exact
/// silence, so none clicks as it ends; a loop has no end to fade, its last sample leads into its first.
/// </summary>
/// <remarks>Pure computation on the caller's thread: a host may make its loops on another thread.</remarks>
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
        foreach (var layer in recipe.Layers) layer.MixInto(buffer, sampleRate, wrap: false);
        return new SoundClip(sampleRate, ToPcm(buffer, sampleRate, fadeOut: true));
    }

    /// <summary>The loop's samples: a whole number of beats long (to the nearest sample), to be played round and round.</summary>
    public static SoundClip MakeLoop(MusicLoop loop, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        var buffer = new float[LoopSampleCount(loop, sampleRate)];
        foreach (var layer in loop.Layers) layer.MixInto(buffer, sampleRate, wrap: true);
        return new SoundClip(sampleRate, ToPcm(buffer, sampleRate, fadeOut: false));
    }

    /// <summary>How many samples <paramref name="loop"/> lasts at <paramref name="sampleRate"/>.</summary>
    public static int LoopSampleCount(MusicLoop loop, int sampleRate) =>
        (int)Math.Round(loop.Beats * 60.0 * sampleRate / loop.BeatsPerMinute);

    internal static int SampleCount(int rate, float seconds) => (int)MathF.Ceiling(rate * seconds);

    private static short[] ToPcm(float[] buffer, int rate, bool fadeOut)
    {
        var peak = 0f;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        var scale = peak > 0f ? Peak / peak : 0f;
        var pcm = new short[buffer.Length];
        var fade = fadeOut ? Math.Min(buffer.Length, SampleCount(rate, 0.005f)) : 0;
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
