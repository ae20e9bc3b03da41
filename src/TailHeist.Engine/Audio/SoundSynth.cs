namespace TailHeist.Engine;

/// <summary>
/// Makes the game's sound effects from code, so the game ships no audio files. The same sound always
/// gives the same samples (the noise comes from a fixed seed); every sound starts and ends at silence
/// and peaks at <see cref="Peak"/> of full scale, so none clips.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Loudest sample as a share of full scale.</summary>
    public const float Peak = 0.8f;

    private const float Tau = MathF.PI * 2f;

    /// <summary>Every sound, indexed by <see cref="GameSound"/>.</summary>
    public static SoundClip[] MakeAll(int sampleRate = DefaultSampleRate)
    {
        var sounds = Enum.GetValues<GameSound>();
        var clips = new SoundClip[sounds.Length];
        foreach (var sound in sounds) clips[(int)sound] = Make(sound, sampleRate);
        return clips;
    }

    public static SoundClip Make(GameSound sound, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var buffer = sound switch
        {
            GameSound.Steal => Steal(sampleRate),
            GameSound.Hit => Hit(sampleRate),
            GameSound.CountdownTick => Tick(sampleRate),
            GameSound.Clear => Clear(sampleRate),
            GameSound.Fail => Fail(sampleRate),
            GameSound.BoxLanding => BoxLanding(sampleRate),
            GameSound.BoxBreaking => BoxBreaking(sampleRate),
            GameSound.ButtonClick => Click(sampleRate),
            _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No recipe for this sound."),
        };
        return new SoundClip(sound, sampleRate, ToPcm(buffer, sampleRate));
    }

    // A quick upward chirp then a higher blip: something was grabbed.
    private static float[] Steal(int rate)
    {
        var b = new float[Samples(rate, 0.28f)];
        Sweep(b, rate, 0f, 0.14f, 520f, 1040f, 0.6f, Wave.Square);
        Tone(b, rate, 0.12f, 0.16f, 1320f, 0.5f, Wave.Square, decay: 14f);
        return b;
    }

    // A low thump with a burst of grit: a hard bump between actors.
    private static float[] Hit(int rate)
    {
        var b = new float[Samples(rate, 0.22f)];
        Sweep(b, rate, 0f, 0.22f, 200f, 55f, 1f, Wave.Sine);
        Noise(b, rate, 0f, 0.08f, 0.5f, seed: 11, smoothing: 0.3f, decay: 30f);
        return b;
    }

    private static float[] Tick(int rate)
    {
        var b = new float[Samples(rate, 0.12f)];
        Tone(b, rate, 0f, 0.12f, 880f, 1f, Wave.Sine, decay: 25f);
        Tone(b, rate, 0f, 0.12f, 1760f, 0.25f, Wave.Sine, decay: 35f);
        return b;
    }

    // A rising major arpeggio ending on a held chord: level cleared.
    private static float[] Clear(int rate)
    {
        var b = new float[Samples(rate, 0.95f)];
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
            Tone(b, rate, i * 0.11f, 0.2f, notes[i], 0.6f, Wave.Triangle, decay: 6f);
        Tone(b, rate, 0.33f, 0.62f, 1046.5f, 0.5f, Wave.Triangle, decay: 3.5f);
        Tone(b, rate, 0.33f, 0.62f, 783.99f, 0.35f, Wave.Triangle, decay: 3.5f);
        Tone(b, rate, 0.33f, 0.62f, 659.25f, 0.3f, Wave.Triangle, decay: 3.5f);
        return b;
    }

    // Three falling notes, the last one sagging: level failed.
    private static float[] Fail(int rate)
    {
        var b = new float[Samples(rate, 1.0f)];
        Tone(b, rate, 0f, 0.22f, 392f, 0.6f, Wave.Triangle, decay: 4f);
        Tone(b, rate, 0.22f, 0.22f, 329.63f, 0.6f, Wave.Triangle, decay: 4f);
        Sweep(b, rate, 0.44f, 0.56f, 261.63f, 220f, 0.7f, Wave.Triangle, decay: 3f);
        return b;
    }

    // A heavy, dull thud: the tail box hits the ground.
    private static float[] BoxLanding(int rate)
    {
        var b = new float[Samples(rate, 0.4f)];
        Sweep(b, rate, 0f, 0.4f, 110f, 40f, 1f, Wave.Sine, decay: 9f);
        Noise(b, rate, 0f, 0.18f, 0.6f, seed: 23, smoothing: 0.08f, decay: 18f);
        return b;
    }

    // Splintering crackles over a short crash: the tail box bursts open.
    private static float[] BoxBreaking(int rate)
    {
        var b = new float[Samples(rate, 0.5f)];
        Noise(b, rate, 0f, 0.5f, 0.7f, seed: 37, smoothing: 0.5f, decay: 7f);
        for (var i = 0; i < 5; i++)
            Noise(b, rate, 0.04f + i * 0.075f, 0.04f, 0.6f, seed: 41u + (uint)i, smoothing: 0.9f, decay: 60f);
        Sweep(b, rate, 0f, 0.2f, 160f, 70f, 0.6f, Wave.Sine, decay: 15f);
        return b;
    }

    private static float[] Click(int rate)
    {
        var b = new float[Samples(rate, 0.05f)];
        Tone(b, rate, 0f, 0.05f, 1500f, 1f, Wave.Sine, decay: 80f);
        Noise(b, rate, 0f, 0.01f, 0.3f, seed: 5, smoothing: 0.6f, decay: 200f);
        return b;
    }

    private enum Wave
    {
        Sine,
        Square,
        Triangle,
    }

    private static int Samples(int rate, float seconds) => (int)MathF.Ceiling(rate * seconds);

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase % 1f < 0.5f ? 0.6f : -0.6f,
        Wave.Triangle => 4f * MathF.Abs(phase % 1f - 0.5f) - 1f,
        _ => MathF.Sin(phase * Tau),
    };

    private static void Tone(float[] b, int rate, float start, float length, float hz, float gain, Wave wave, float decay) =>
        Sweep(b, rate, start, length, hz, hz, gain, wave, decay);

    // A tone whose pitch glides from one frequency to another, fading out exponentially.
    private static void Sweep(float[] b, int rate, float start, float length, float fromHz, float toHz, float gain, Wave wave, float decay = 10f)
    {
        var first = (int)(start * rate);
        var count = Math.Min(Samples(rate, length), b.Length - first);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += hz / rate;
            b[first + i] += gain * Envelope(t, length, decay) * Shape(wave, phase);
        }
    }

    // Filtered noise from a fixed seed: low smoothing gives a rumble, high smoothing a hiss.
    private static void Noise(float[] b, int rate, float start, float length, float gain, uint seed, float smoothing, float decay)
    {
        var first = (int)(start * rate);
        var count = Math.Min(Samples(rate, length), b.Length - first);
        var state = seed * 2654435761u | 1u;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += (white - filtered) * smoothing;
            b[first + i] += gain * Envelope(i / (float)rate, length, decay) * filtered;
        }
    }

    // Short fade-in against clicks, exponential decay, and a fade to silence at the end.
    private static float Envelope(float t, float length, float decay)
    {
        const float Attack = 0.003f;
        const float Release = 0.01f;
        var level = MathF.Exp(-decay * t);
        if (t < Attack) level *= t / Attack;
        var left = length - t;
        if (left < Release) level *= Math.Max(left, 0f) / Release;
        return level;
    }

    private static short[] ToPcm(float[] buffer, int rate)
    {
        var peak = 0f;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        var scale = peak > 0f ? Peak / peak : 0f;
        var pcm = new short[buffer.Length];
        var tail = Math.Min(buffer.Length, Samples(rate, 0.005f));
        for (var i = 0; i < buffer.Length; i++)
        {
            var v = buffer[i] * scale;
            // The last few milliseconds fade to exact silence whatever the recipe left there.
            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < tail) v *= fromEnd / (float)tail;
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }
}
