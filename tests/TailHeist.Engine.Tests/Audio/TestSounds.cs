using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

/// <summary>Two little sounds for the engine's own tests, registered the way a game registers its own.</summary>
public static class TestSounds
{
    public static readonly SoundId Blip = new(1);
    public static readonly SoundId Thud = new(7);

    public static SoundRecipe BlipRecipe => new(0.1f, SoundLayer.Tone(0f, 0.1f, 880f, 1f, Waveform.Sine, decay: 20f));

    public static SoundRecipe ThudRecipe => new(0.3f,
        SoundLayer.Sweep(0f, 0.3f, 120f, 50f, 1f, Waveform.Sine, decay: 8f),
        SoundLayer.Noise(0f, 0.1f, 0.5f, seed: 3, smoothing: 0.2f, decay: 20f));

    public static AudioSystem Register(GameEngine engine)
    {
        var audio = AudioSystem.Of(engine);
        audio.Sounds.Add(Blip, BlipRecipe);
        audio.Sounds.Add(Thud, ThudRecipe);
        return audio;
    }
}
