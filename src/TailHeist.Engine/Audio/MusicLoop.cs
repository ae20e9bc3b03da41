namespace TailHeist.Engine;

/// <summary>
/// How to make one piece of looping music from code: its tempo, its length in whole beats and the
/// layers (notes and drum hits) mixed into it. A layer that rings on past the end carries on from
/// the start, as it would when the loop comes round again, so the loop has no seam. The host turns
/// it into samples with <see cref="SoundSynth.MakeLoop"/>.
/// </summary>
public sealed class MusicLoop
{
    public const float MinTempo = 30f;
    public const float MaxTempo = 300f;

    private readonly SoundLayer[] _layers;

    public MusicLoop(float beatsPerMinute, int beats, IReadOnlyList<SoundLayer> layers)
    {
        if (!float.IsFinite(beatsPerMinute) || beatsPerMinute is < MinTempo or > MaxTempo)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, $"A tempo lies from {MinTempo} to {MaxTempo} beats a minute.");
        ArgumentOutOfRangeException.ThrowIfLessThan(beats, 1);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0) throw new ArgumentException("A loop needs at least one layer.", nameof(layers));
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        foreach (var layer in layers)
        {
            if (layer == null) throw new ArgumentException("A loop's layers are not null.", nameof(layers));
            if (layer.Start >= Seconds)
                throw new ArgumentException($"A layer starts at {layer.Start:0.###} s, after the loop's {Seconds:0.###} s.", nameof(layers));
        }
        _layers = [.. layers];
    }

    public float BeatsPerMinute { get; }

    /// <summary>Length of the loop in beats.</summary>
    public int Beats { get; }

    public float BeatSeconds => 60f / BeatsPerMinute;

    public float Seconds => Beats * BeatSeconds;

    public IReadOnlyList<SoundLayer> Layers => _layers;
}
