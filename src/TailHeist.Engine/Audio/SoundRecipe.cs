namespace TailHeist.Engine;

/// <summary>
/// How to make one sound from code: its length and the layers mixed into it. Recipes are data the
/// game hands to <see cref="AudioSystem.Sounds"/>; the host turns each into samples with
/// <see cref="SoundSynth"/> at start-up, so the game ships no audio files.
/// </summary>
public sealed class SoundRecipe
{
    private readonly SoundLayer[] _layers;

    public SoundRecipe(float seconds, params SoundLayer[] layers)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts longer than 0 s.");
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0) throw new ArgumentException("A sound needs at least one layer.", nameof(layers));
        if (Array.IndexOf(layers, null) >= 0) throw new ArgumentException("A sound's layers are not null.", nameof(layers));
        Seconds = seconds;
        _layers = (SoundLayer[])layers.Clone();
    }

    /// <summary>Length of the sound; layers reaching past it are cut off there.</summary>
    public float Seconds { get; }

    public IReadOnlyList<SoundLayer> Layers => _layers;
}
