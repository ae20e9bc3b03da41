using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<GameSound, float, float> Lengths => new()
    {
        { GameSound.Steal, 0.2f, 0.4f },
        { GameSound.Hit, 0.15f, 0.3f },
        { GameSound.CountdownTick, 0.05f, 0.2f },
        { GameSound.Clear, 0.6f, 1.2f },
        { GameSound.Fail, 0.6f, 1.2f },
        { GameSound.BoxLanding, 0.2f, 0.5f },
        { GameSound.BoxBreaking, 0.3f, 0.7f },
        { GameSound.ButtonClick, 0.02f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Sound_HasItsLengthAndIsLoudWithoutClipping(GameSound sound, float minSeconds, float maxSeconds)
    {
        var clip = SoundSynth.Make(sound);

        Assert.Equal(SoundSynth.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(SoundSynth.Peak * short.MaxValue) - 2, (int)(SoundSynth.Peak * short.MaxValue) + 1);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.03, $"{sound} is almost silent (rms {rms:0.000})");
        // Starts and ends at silence, so playing it never clicks.
        Assert.Equal(0, clip.Samples[^1]);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
    }

    [Fact]
    public void Sounds_AreTheSameEveryTimeAndDifferFromEachOther()
    {
        var first = SoundSynth.MakeAll();
        var second = SoundSynth.MakeAll();
        Assert.Equal(Enum.GetValues<GameSound>().Length, first.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal((GameSound)i, first[i].Sound);
            Assert.Equal(first[i].Samples, second[i].Samples);
        }
        Assert.Equal(first.Length, first.Select(c => c.Samples.Length).Distinct().Count());
    }

    [Fact]
    public void Sound_FollowsTheSampleRate()
    {
        var clip = SoundSynth.Make(GameSound.Clear, 22050);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(SoundSynth.Make(GameSound.Clear).Seconds, clip.Seconds, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Make(GameSound.Clear, 100));
    }
}
