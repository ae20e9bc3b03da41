/*
 * Checks the game's sound effects by synthesising each recipe and measuring its length, peak,
 * loudness and ends. The Lengths table drives the theory, and its count is compared with the
 * game's own list so that neither can grow alone. The last test boots the game and checks what is
 * registered and what lands in the queue of pending sounds.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Content;

public sealed class GameSoundsTests : GameTest
{
    /// <summary>
    /// Each row is a sound's id, then its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<int, float, float> Lengths => new()
    {
        { GameSounds.Steal.Value, 0.2f, 0.4f },
        { GameSounds.Hit.Value, 0.15f, 0.3f },
        { GameSounds.CountdownTick.Value, 0.05f, 0.2f },
        { GameSounds.Clear.Value, 0.6f, 1.2f },
        { GameSounds.Fail.Value, 0.6f, 1.2f },
        { GameSounds.BoxLanding.Value, 0.2f, 0.5f },
        { GameSounds.BoxBreaking.Value, 0.3f, 0.7f },
        { GameSounds.ButtonClick.Value, 0.02f, 0.1f },
        { GameSounds.Crash.Value, 0.2f, 0.4f },
        { GameSounds.LastTailLost.Value, 0.5f, 0.9f },
        { GameSounds.Go.Value, 0.2f, 0.5f },
        { GameSounds.Pickup.Value, 0.1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Sound_HasItsLengthAndIsLoudWithoutClipping(int id, float minSeconds, float maxSeconds)
    {
        // Single throws if the id is missing from the list or is there twice.
        var clip = SoundSynth.Make(GameSounds.All.Single(e => e.Id.Value == id).Recipe);

        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
        // The cast to int matters: Math.Abs on a short throws for -32768.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The peak must match the synthesiser's target level, give or take rounding, so a sound
        // that is too quiet fails as well as one that is too loud.
        Assert.InRange(peak, (int)(SoundSynth.Peak * short.MaxValue) - 2, (int)(SoundSynth.Peak * short.MaxValue) + 1);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.03, $"sound {id} is almost silent (rms {rms:0.000})");
        // Starts and ends at silence, so playing it never clicks.
        Assert.Equal(0, clip.Samples[^1]);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
    }

    [Fact]
    public void Sounds_CoverTheListOnceAndDifferFromEachOther()
    {
        Assert.Equal(Lengths.Count, GameSounds.All.Count);
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(e => e.Id).Distinct().Count());
        var samples = GameSounds.All.Select(e => SoundSynth.Make(e.Recipe).Samples).ToList();
        // Starting b after a compares each pair once and never a sound with itself.
        for (var a = 0; a < samples.Count; a++)
            for (var b = a + 1; b < samples.Count; b++)
                Assert.False(samples[a].AsSpan().SequenceEqual(samples[b]), $"sounds {GameSounds.All[a].Id} and {GameSounds.All[b].Id} are the same");
    }

    [Fact]
    public void Boot_RegistersEverySoundAndGivesTheWidgetsTheirClick()
    {
        GameBoot.Configure(Engine);
        var audio = AudioSystem.Of(Engine);
        Assert.Equal(GameSounds.All.Select(e => e.Id), audio.Sounds.Entries.Select(e => e.Id));

        var button = new SceneObject("ok");
        button.AddComponent<UiRect>();
        button.AddComponent<UiButton>().Press();
        audio.Play(GameSounds.BoxBreaking, 0.5f);

        // The click is queued by Press itself, at full volume, and stays ahead of the sound played
        // after it.
        Assert.Equal([new SoundRequest(GameSounds.ButtonClick, 1f), new SoundRequest(GameSounds.BoxBreaking, 0.5f)], audio.Pending);
    }
}
