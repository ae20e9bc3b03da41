/*
 * Renders recipes to samples and measures the result: length, peak, pitch, silence and
 * repeatability. Pitch is judged by counting rising zero crossings with Cycles, so the tests need
 * no reference recordings. The last test covers the checks made before anything is rendered, in
 * the layer factories, the recipe and the synthesiser.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Turns seconds into sample indices for clips made without a rate, so it has to be the rate
    /// that Make falls back on.
    /// </summary>
    private const int Rate = SoundSynth.DefaultSampleRate;

    /// <summary>Rising crossings of zero in a stretch of samples: one per cycle of a tone.</summary>
    private static int Cycles(short[] samples, int from, int to)
    {
        var count = 0;
        // Starts at 1 at the earliest because a crossing needs the sample before it. For a later
        // start that sample lies just outside the stretch, so two adjoining stretches count a
        // crossing on their border once.
        for (var i = Math.Max(from, 1); i < to; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) count++;
        return count;
    }

    [Theory]
    [InlineData(0.05f, 44100)]
    [InlineData(0.5f, 22050)]
    [InlineData(1f, 8000)]
    public void Make_LastsTheRecipesLengthAtTheSampleRate(float seconds, int rate)
    {
        var clip = SoundSynth.Make(new SoundRecipe(seconds, SoundLayer.Tone(0f, seconds, 300f, 1f, Waveform.Sine, decay: 5f)), rate);
        Assert.Equal(rate, clip.SampleRate);
        // A part of a sample is rounded up, so the clip is not shorter than the recipe: 0.5 s at
        // 22050 Hz gives 11025 samples.
        Assert.Equal((int)MathF.Ceiling(seconds * rate), clip.Samples.Length);
        Assert.Equal(seconds, clip.Seconds, 3);
    }

    [Fact]
    public void Make_ScalesToThePeakAndStartsAndEndsAtSilence()
    {
        // Loud overlapping layers that would clip if simply added up.
        var recipe = new SoundRecipe(0.3f,
            SoundLayer.Tone(0f, 0.3f, 200f, 3f, Waveform.Square, decay: 0f),
            SoundLayer.Noise(0.1f, 0.25f, 4f, seed: 9, smoothing: 1f, decay: 0f));
        var clip = SoundSynth.Make(recipe);

        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(SoundSynth.Peak * short.MaxValue) - 1, (int)(SoundSynth.Peak * short.MaxValue) + 1);
        // Neither layer decays and the noise would run on to 0.35 s, past the sound's 0.3 s. The
        // last sample must be zero all the same, or the cut would click.
        Assert.Equal(0, clip.Samples[^1]);
        // The start may be slightly off zero: 200 is about 0.6 % of full scale.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Sine, 1500f)]
    public void Tone_PlaysItsPitch(Waveform wave, float hz)
    {
        var clip = SoundSynth.Make(new SoundRecipe(0.5f, SoundLayer.Tone(0f, 0.5f, hz, 1f, wave, decay: 0f)));
        // 440 Hz for half a second is 220 cycles, so 218 to 221 pass. The lower side is wider
        // because a tone that starts at zero has no negative sample before its first rise, which
        // leaves that cycle uncounted.
        Assert.InRange(Cycles(clip.Samples, 0, clip.Samples.Length), hz * 0.5f - 2, hz * 0.5f + 1);
    }

    [Fact]
    public void Sweep_GlidesEvenlyBetweenItsPitches()
    {
        // 200 Hz to 800 Hz over a second: 175 cycles in the first half, 325 in the second.
        var clip = SoundSynth.Make(new SoundRecipe(1f, SoundLayer.Sweep(0f, 1f, 200f, 800f, 1f, Waveform.Sine, decay: 0f)));
        // The pitch averages 350 Hz over the first half and 650 Hz over the second, and half a
        // second of each gives 175 and 325 cycles.
        Assert.InRange(Cycles(clip.Samples, 0, Rate / 2), 173, 177);
        Assert.InRange(Cycles(clip.Samples, Rate / 2, Rate), 323, 327);
    }

    [Fact]
    public void Layer_StaysSilentBeforeItsStartAndIsCutAtTheSoundsEnd()
    {
        // The tone asks for 0.2 s to 1.2 s in a sound of 0.4 s. The recipe's length wins over the
        // layer's, so the clip does not grow.
        var clip = SoundSynth.Make(new SoundRecipe(0.4f, SoundLayer.Tone(0.2f, 1f, 500f, 1f, Waveform.Sine, decay: 0f)));
        var start = (int)(0.2f * Rate);
        Assert.All(clip.Samples[..start], s => Assert.Equal(0, s));
        Assert.True(clip.Samples[start..].Max() > 10000, "the tone sounds from its start");
        Assert.Equal((int)MathF.Ceiling(0.4f * Rate), clip.Samples.Length);
    }

    [Fact]
    public void Noise_IsTheSameForASeedAndDiffersBetweenSeeds()
    {
        static short[] Burst(uint seed) =>
            SoundSynth.Make(new SoundRecipe(0.1f, SoundLayer.Noise(0f, 0.1f, 1f, seed, smoothing: 0.5f, decay: 0f))).Samples;

        // Both calls render from scratch and are compared sample by sample, so no generator state
        // may carry over from one to the next.
        Assert.Equal(Burst(3), Burst(3));
        Assert.NotEqual(Burst(3), Burst(4));
    }

    /// <summary>
    /// The cases mark the edges of what is allowed. A length or smoothing of 0 is refused, while a
    /// decay of 0 and a smoothing of 1 are used by the tests above and accepted. The factories
    /// delay the throw until the test calls them.
    /// </summary>
    public static TheoryData<string, Func<object>> BadRecipes => new()
    {
        { "start", () => SoundLayer.Tone(-0.1f, 0.1f, 440f, 1f, Waveform.Sine, decay: 1f) },
        { "length", () => SoundLayer.Tone(0f, 0f, 440f, 1f, Waveform.Sine, decay: 1f) },
        { "length", () => SoundLayer.Noise(0f, float.NaN, 1f, seed: 1, smoothing: 0.5f, decay: 1f) },
        { "fromHz", () => SoundLayer.Sweep(0f, 0.1f, 0f, 440f, 1f, Waveform.Sine) },
        { "toHz", () => SoundLayer.Sweep(0f, 0.1f, 440f, float.PositiveInfinity, 1f, Waveform.Sine) },
        { "gain", () => SoundLayer.Tone(0f, 0.1f, 440f, float.NaN, Waveform.Sine, decay: 1f) },
        { "wave", () => SoundLayer.Tone(0f, 0.1f, 440f, 1f, (Waveform)9, decay: 1f) },
        { "decay", () => SoundLayer.Tone(0f, 0.1f, 440f, 1f, Waveform.Sine, decay: -1f) },
        { "smoothing", () => SoundLayer.Noise(0f, 0.1f, 1f, seed: 1, smoothing: 0f, decay: 1f) },
        { "smoothing", () => SoundLayer.Noise(0f, 0.1f, 1f, seed: 1, smoothing: 1.5f, decay: 1f) },
        { "seconds", () => new SoundRecipe(0f, SoundLayer.Tone(0f, 0.1f, 440f, 1f, Waveform.Sine, decay: 1f)) },
        { "layers", () => new SoundRecipe(0.1f) },
        { "layers", () => new SoundRecipe(0.1f, null!) },
        { "sampleRate", () => SoundSynth.Make(new SoundRecipe(0.1f, SoundLayer.Tone(0f, 0.1f, 440f, 1f, Waveform.Sine, decay: 1f)), 100) },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void Recipe_RefusesValuesThatMakeNoSound(string parameter, Func<object> make)
    {
        // The parameter name is compared as well, so a case cannot pass because some other
        // argument was refused.
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(parameter, e.ParamName);
    }
}
