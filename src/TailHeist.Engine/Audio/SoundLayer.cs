namespace TailHeist.Engine;

/// <summary>
/// One part of a <see cref="SoundRecipe"/>: a tone, a sweep or a burst of noise, starting
/// <see cref="Start"/> seconds into the sound and lasting <see cref="Length"/> seconds. Each fades in
/// over a few milliseconds against clicks, decays exponentially at its decay rate per second, and
/// fades to silence in its last 10 ms; layers that overlap add up.
/// </summary>
public abstract record SoundLayer
{
    private protected SoundLayer(float start, float length)
    {
        if (!float.IsFinite(start) || start < 0f) throw new ArgumentOutOfRangeException(nameof(start), start, "A layer starts at 0 s or later.");
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A layer lasts longer than 0 s.");
        Start = start;
        Length = length;
    }

    public float Start { get; }
    public float Length { get; }

    /// <summary>A tone of one pitch.</summary>
    public static SoundLayer Tone(float start, float length, float hz, float gain, Waveform wave, float decay) =>
        new ToneLayer(start, length, hz, hz, gain, wave, decay);

    /// <summary>A tone whose pitch glides evenly from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static SoundLayer Sweep(float start, float length, float fromHz, float toHz, float gain, Waveform wave, float decay = 10f) =>
        new ToneLayer(start, length, fromHz, toHz, gain, wave, decay);

    /// <summary>
    /// Noise from a fixed seed, so the same recipe always sounds the same, smoothed by a one-pole
    /// filter: a low <paramref name="smoothing"/> (towards 0) gives a rumble, 1 a hiss.
    /// </summary>
    public static SoundLayer Noise(float start, float length, float gain, uint seed, float smoothing, float decay) =>
        new NoiseLayer(start, length, gain, seed, smoothing, decay);

    /// <summary>
    /// Adds this layer into <paramref name="buffer"/>, which starts at the sound's beginning. With
    /// <paramref name="wrap"/> what reaches past the end goes on from the start (a loop); without, it is cut off.
    /// </summary>
    internal abstract void MixInto(float[] buffer, int sampleRate, bool wrap);

    /// <summary>The first sample of the layer and how many it covers: all of them when wrapping, else those inside the buffer.</summary>
    private protected (int First, int Count) SampleRange(float[] buffer, int sampleRate, bool wrap)
    {
        var first = (int)(Start * sampleRate);
        var count = SoundSynth.SampleCount(sampleRate, Length);
        return (first, wrap ? count : Math.Max(0, Math.Min(count, buffer.Length - first)));
    }

    /// <summary>The buffer index of sample <paramref name="at"/>, counted round a loop of <paramref name="length"/> samples.</summary>
    private protected static int Wrapped(int at, int length) => at < length ? at : at % length;

    private protected static float CheckGain(float gain) =>
        float.IsFinite(gain) ? gain : throw new ArgumentOutOfRangeException(nameof(gain), gain, "A layer's gain is a finite number.");

    private protected static float CheckDecay(float decay) =>
        float.IsFinite(decay) && decay >= 0f ? decay : throw new ArgumentOutOfRangeException(nameof(decay), decay, "A layer decays at 0 or more per second.");

    /// <summary>Short fade-in against clicks, exponential decay, and a fade to silence at the end.</summary>
    private protected float Envelope(float t, float decay)
    {
        const float Attack = 0.003f;
        const float Release = 0.01f;
        var level = MathF.Exp(-decay * t);
        if (t < Attack) level *= t / Attack;
        var left = Length - t;
        if (left < Release) level *= Math.Max(left, 0f) / Release;
        return level;
    }
}
