/*
 * Checks its settings once in the constructor, then adds enveloped, filtered noise into the buffer
 * the layers share. The generator restarts from Seed on each MixInto call, so repeated mixes
 * match.
 */
namespace TailHeist.Engine;

/// <summary>Noise from a fixed seed through a one-pole smoothing filter.</summary>
internal sealed record NoiseLayer : SoundLayer
{
    public NoiseLayer(float start, float length, float gain, uint seed, float smoothing, float decay) : base(start, length)
    {
        Gain = CheckGain(gain);
        Seed = seed;
        Smoothing = float.IsFinite(smoothing) && smoothing > 0f && smoothing <= 1f
            ? smoothing
            : throw new ArgumentOutOfRangeException(nameof(smoothing), smoothing, "Smoothing lies above 0 and at most 1.");
        Decay = CheckDecay(decay);
    }

    public float Gain { get; }
    public uint Seed { get; }
    public float Smoothing { get; }
    public float Decay { get; }

    internal override void MixInto(float[] buffer, int sampleRate, bool wrap)
    {
        var (first, count) = SampleRange(buffer, sampleRate, wrap);
        // A xorshift generator; the odd start keeps it away from the all-zero state it never leaves.
        var state = Seed * 2654435761u | 1u;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            // Moves the filtered value by the Smoothing share of its gap to the new noise: at
            // 0.25, going from 0 towards 0.8 gives 0.2, while at 1 the noise passes practically
            // unchanged.
            filtered += (white - filtered) * Smoothing;
            // Adds rather than assigns, so layers mixed earlier stay in the buffer.
            buffer[Wrapped(first + i, buffer.Length)] += Gain * Envelope(i / (float)sampleRate, Decay) * filtered;
        }
    }
}
