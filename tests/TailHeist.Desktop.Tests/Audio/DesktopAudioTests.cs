using TailHeist.Desktop;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests.Audio;

// Raylib keeps one global state for the window and the audio device.
[Collection(WindowCollection.Name)]
public sealed class DesktopAudioTests
{
    [Fact]
    public void Play_DrainsTheRequestsAndReportsAMissingDeviceOnce()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.AddSystem(new AudioSystem());
        using var audio = new DesktopAudio();
        var tick = new SoundId(3);
        var chirp = new SoundId(4);
        AudioSystem.Of(engine).Sounds.Add(tick, Blip(880f));
        AudioSystem.Of(engine).Sounds.Add(chirp, Blip(1320f));

        for (var frame = 0; frame < 3; frame++)
        {
            AudioSystem.Of(engine).Play(tick);
            host.Step();
            AudioSystem.Of(engine).Play(chirp);
            audio.Play(engine);
            Assert.Empty(AudioSystem.Of(engine).Pending);
        }

        var silentNotes = engine.Log.Recent.Count(e => e.Message.Contains("without sound"));
        Assert.Equal(audio.HasDevice ? 0 : 1, silentNotes);
    }

    [SkippableFact]
    public void Play_SynthesisesEveryRegisteredSoundAndOnesAddedLater()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.AddSystem(new AudioSystem());
        using var audio = new DesktopAudio();
        var sounds = AudioSystem.Of(engine).Sounds;
        sounds.Add(new SoundId(1), Blip(440f));
        sounds.Add(new SoundId(9), Blip(660f));

        AudioSystem.Of(engine).Play(new SoundId(9));
        audio.Play(engine);
        Skip.IfNot(audio.HasDevice, "needs an audio device");
        Assert.Equal(2, audio.LoadedSounds);

        sounds.Add(new SoundId(2), Blip(550f));
        host.Step();
        AudioSystem.Of(engine).Play(new SoundId(2));
        audio.Play(engine);
        Assert.Equal(3, audio.LoadedSounds);
    }

    private static SoundRecipe Blip(float hz) => new(0.05f, SoundLayer.Tone(0f, 0.05f, hz, 1f, Waveform.Sine, decay: 30f));
}
