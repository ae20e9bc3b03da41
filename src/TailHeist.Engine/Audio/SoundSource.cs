namespace TailHeist.Engine;

/// <summary>A place in the scene that plays a sound; a muted source plays nothing.</summary>
public sealed class SoundSource : Component
{
    private AudioSystem? _audio;

    /// <summary>The sound <see cref="Play()"/> plays; none until set.</summary>
    public SoundId Sound { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    /// <summary>Plays <see cref="Sound"/> when switched on (a screen's jingle as it opens).</summary>
    public bool PlayWhenSwitchedOn { get; set; }

    public void Play() => Play(Sound);

    /// <summary>Plays another sound through this source, with its volume and mute flag.</summary>
    public void Play(SoundId sound)
    {
        if (Mute || !IsActiveAndEnabled) return;
        (_audio ??= AudioSystem.Of(Engine)).Play(sound, Volume);
    }

    protected override void OnCreated() => _audio = AudioSystem.Of(Engine);

    protected override void OnSwitchedOn()
    {
        if (PlayWhenSwitchedOn) Play();
    }
}
