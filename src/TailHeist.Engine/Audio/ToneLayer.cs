/*
 * Checks pitches, gain, waveform and decay up front; MixInto then walks the samples, gliding the
 * pitch, and adds the enveloped value that Shape gives for the running phase.
 */
namespace TailHeist.Engine;

/// <summary>A tone gliding evenly from one pitch to another (the same one for a steady tone).</summary>
internal sealed record ToneLayer : SoundLayer
{
    public ToneLayer(float start, float length, float fromHz, float toHz, float gain, Waveform wave, float decay) : base(start, length)
    {
        FromHz = CheckPitch(fromHz, nameof(fromHz));
        ToHz = CheckPitch(toHz, nameof(toHz));
        Gain = CheckGain(gain);
        Wave = Enum.IsDefined(wave) ? wave : throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform.");
        Decay = CheckDecay(decay);
    }

    public float FromHz { get; }
    public float ToHz { get; }
    public float Gain { get; }
    public Waveform Wave { get; }
    public float Decay { get; }

    internal override void MixInto(float[] buffer, int sampleRate, bool wrap)
    {
        var (first, count) = SampleRange(buffer, sampleRate, wrap);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var hz = FromHz + (ToHz - FromHz) * (i / (float)count);
            // Phase counts cycles and is summed step by step because the pitch may change; current
            // pitch times elapsed time would overshoot the glide. At 441 Hz and 44100 samples a
            // second each step adds 0.01.
            phase += hz / sampleRate;
            buffer[Wrapped(first + i, buffer.Length)] += Gain * Envelope(i / (float)sampleRate, Decay) * Shape(phase);
        }
    }

    /// <summary>
    /// Only the fraction of the phase matters: at 0.25 the square gives 0.6, the triangle 0 and the
    /// sine 1.
    /// </summary>
    private float Shape(float phase) => Wave switch
    {
        Waveform.Square => phase % 1f < 0.5f ? 0.6f : -0.6f,
        Waveform.Triangle => 4f * MathF.Abs(phase % 1f - 0.5f) - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    private static float CheckPitch(float hz, string name) =>
        float.IsFinite(hz) && hz > 0f ? hz : throw new ArgumentOutOfRangeException(name, hz, "A pitch is above 0 Hz.");
}
