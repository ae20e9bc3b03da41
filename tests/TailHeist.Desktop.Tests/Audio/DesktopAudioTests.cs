/*
 * Drives DesktopAudio by hand against an engine without a window: a test registers sounds or music
 * loops, asks for them through the engine's AudioSystem, and calls the player's Play, which takes
 * up what was asked. The same tests run on machines with and without an audio device. HasDevice is
 * read only after a first Play, and a test whose case does not match the machine skips itself from
 * there. The tests share no fields; each builds its own host and player.
 */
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
        // Declared after the host, so it is disposed first, while the engine it played for is
        // still there.
        using var audio = new DesktopAudio();
        var tick = new SoundId(3);
        var chirp = new SoundId(4);
        AudioSystem.Of(engine).Sounds.Add(tick, Blip(880f));
        AudioSystem.Of(engine).Sounds.Add(chirp, Blip(1320f));

        // One sound is asked for before the engine's step and one after it; a single Play must
        // empty the list of both, device or not.
        for (var frame = 0; frame < 3; frame++)
        {
            AudioSystem.Of(engine).Play(tick);
            host.Step();
            AudioSystem.Of(engine).Play(chirp);
            audio.Play(engine);
            Assert.Empty(AudioSystem.Of(engine).Pending);
        }

        var silentNotes = engine.Log.Recent.Count(e => e.Message.Contains("without sound"));
        // Six requests over three frames must still leave one note in the log when there is no
        // device, and none when there is.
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

        // Only id 9 is asked for, yet the count below is 2: Play makes every registered sound, not
        // just the requested one.
        AudioSystem.Of(engine).Play(new SoundId(9));
        audio.Play(engine);
        Skip.IfNot(audio.HasDevice, "needs an audio device");
        Assert.Equal(2, audio.LoadedSounds);

        // Registered after the first Play has already made the others, so the next Play has to
        // notice it and bring the count from 2 to 3.
        sounds.Add(new SoundId(2), Blip(550f));
        host.Step();
        AudioSystem.Of(engine).Play(new SoundId(2));
        audio.Play(engine);
        Assert.Equal(3, audio.LoadedSounds);
    }

    [SkippableFact]
    public void Music_WithoutADeviceIsSilentAndTheLogSaysSoOnce()
    {
        using var host = TwoHums(out var music);
        var engine = host.Engine;
        using var audio = new DesktopAudio();

        music.Play(new MusicId(1));
        for (var frame = 0; frame < 90; frame++)
        {
            // A change of loop partway through must not bring a second warning either.
            if (frame == 30) music.Play(new MusicId(2));
            host.Step();
            audio.Play(engine);
        }
        Skip.If(audio.HasDevice, "there is an audio device here");

        Assert.Equal(MusicId.None, audio.MusicSounding);
        // Without a device no loop is being made in the background, so no work is spent on music
        // nobody can hear.
        Assert.Null(audio.Music.Making);
        // Takes every message of warning level or above, so the comparison below also fails on an
        // unrelated warning.
        var lines = engine.Log.Recent.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(["No audio device could be opened: the game runs without sound."], lines);
    }

    [SkippableFact]
    public void Music_PlaysTheWantedLoopOnceItIsMadeAndFollowsAChange()
    {
        using var host = TwoHums(out var music);
        var engine = host.Engine;
        using var audio = new DesktopAudio();

        music.Play(new MusicId(1));
        host.Step();
        audio.Play(engine);
        Skip.IfNot(audio.HasDevice, "needs an audio device");
        // The loop is made in the background. Waiting for it here keeps the test from depending on
        // the machine's speed, and the next Play finds it ready to start.
        audio.Music.Making!.Wait();
        audio.Play(engine);
        Assert.Equal(new MusicId(1), audio.MusicSounding);

        music.Play(new MusicId(2));
        // Goes just past the fade-out, so loop 1 has ended. Loop 2 has still to be made, which is
        // why the next Play leaves nothing sounding.
        host.Advance(MusicChannel.FadeOutSeconds + 0.1f);
        audio.Play(engine);
        Assert.Equal(MusicId.None, audio.MusicSounding);
        // Making now stands for loop 2, since the change of music started new work.
        audio.Music.Making!.Wait();
        audio.Play(engine);
        Assert.Equal(new MusicId(2), audio.MusicSounding);
    }

    /// <summary>An engine with the audio system and two loops, ids 1 and 2, humming at 220 and 330 Hz.</summary>
    private static HeadlessHost TwoHums(out MusicChannel music)
    {
        // The caller owns the host and disposes it; the music channel belongs to the host's
        // engine.
        var host = new HeadlessHost();
        host.Engine.AddSystem(new AudioSystem());
        host.Engine.Boot();
        music = AudioSystem.Of(host.Engine).Music;
        music.Add(new MusicId(1), Hum(220f));
        music.Add(new MusicId(2), Hum(330f));
        return host;
    }

    private static MusicLoop Hum(float hz) => new(120f, 2, [SoundLayer.Tone(0f, 1f, hz, 1f, Waveform.Triangle, decay: 0f)]);

    private static SoundRecipe Blip(float hz) => new(0.05f, SoundLayer.Tone(0f, 0.05f, hz, 1f, Waveform.Sine, decay: 30f));
}
