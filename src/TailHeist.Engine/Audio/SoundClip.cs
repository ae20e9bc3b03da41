namespace TailHeist.Engine;

/// <summary>One sound as mono 16-bit PCM samples.</summary>
public sealed class SoundClip(int sampleRate, short[] samples)
{
    public int SampleRate { get; } = sampleRate;
    public short[] Samples { get; } = samples;
    public float Seconds => Samples.Length / (float)SampleRate;
}
