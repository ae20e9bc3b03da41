/*
 * Renders music loops to samples and checks what lets them repeat without a break: a length of
 * whole beats, notes that ring on from the end into the start, and no jump at the seam. It also
 * checks that rendering is repeatable and scaled to a fixed peak, and that bad values are refused
 * with the right parameter name. The tests work on the sample arrays directly and need no engine
 * or host.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class MusicLoopTests
{
    /// <summary>
    /// Finds the biggest jump between neighbouring samples, leaving out the one from the last back
    /// to the first, which the seam test compares with it. The subtraction is done in int, so
    /// opposite extremes of short do not overflow.
    /// </summary>
    private static int LargestStep(short[] samples)
    {
        var largest = 0;
        for (var i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    [Theory]
    [InlineData(120f, 16, 44100)]
    [InlineData(97f, 32, 44100)]
    [InlineData(133.3f, 7, 22050)]
    [InlineData(60f, 1, 8000)]
    public void MakeLoop_LastsAWholeNumberOfBeats(float bpm, int beats, int rate)
    {
        var loop = new MusicLoop(bpm, beats, [SoundLayer.Tone(0f, 0.2f, 300f, 1f, Waveform.Sine, decay: 5f)]);
        var clip = SoundSynth.MakeLoop(loop, rate);

        var beatsLong = clip.Samples.Length * bpm / (60.0 * rate);
        var samplesPerBeat = 60.0 * rate / bpm;
        // Beats do not always fit whole samples: 32 beats at 97 bpm and 44100 Hz come to about
        // 872907.2. The tolerance is therefore one sample, expressed in beats.
        Assert.Equal(beats, beatsLong, 1.0 / samplesPerBeat);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Fact]
    public void MakeLoop_CarriesANoteRingingPastTheEndOnFromTheStart()
    {
        // Two beats at 120 bpm is a second; the note starts three quarters in and lasts half a second.
        var note = SoundLayer.Tone(0.75f, 0.5f, 440f, 1f, Waveform.Sine, decay: 0f);
        var loop = SoundSynth.MakeLoop(new MusicLoop(120f, 2, [note]));
        // The same note in a plain one-second sound is cut at the end, so its start stays silent.
        // That shows the loop's early samples come from wrapping.
        var cut = SoundSynth.Make(new SoundRecipe(1f, note));

        var rate = loop.SampleRate;
        var wrappedPart = loop.Samples[..(int)(0.2f * rate)];
        Assert.True(wrappedPart.Max() > 20000, "the note's last quarter second sounds at the loop's start");
        Assert.All(cut.Samples[..(int)(0.7f * rate)], s => Assert.Equal(0, s));
        // The note covers 0.75 s to 1 s and, wrapped, 0 s to 0.25 s. The stretch checked for
        // silence stays 0.01 s clear of both.
        Assert.All(loop.Samples[(int)(0.26f * rate)..(int)(0.74f * rate)], s => Assert.Equal(0, s));
    }

    [Fact]
    public void MakeLoop_HasNoSeamWhereTheEndMeetsTheStart()
    {
        // Four beats at 100 bpm last 2.4 s. The tone runs to 3.1 s and the noise to 2.7 s, so both
        // are sounding across the seam.
        var loop = new MusicLoop(100f, 4, [
            SoundLayer.Tone(1.9f, 1.2f, 220f, 1f, Waveform.Triangle, decay: 0.5f),
            SoundLayer.Noise(2.2f, 0.5f, 0.3f, seed: 4, smoothing: 0.2f, decay: 2f),
        ]);
        var samples = SoundSynth.MakeLoop(loop).Samples;

        // A silent end could hide a seam, so the last sample must carry sound for the next check
        // to mean something.
        Assert.NotEqual(0, samples[^1]);
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= LargestStep(samples),
            $"the jump from the last sample ({samples[^1]}) to the first ({samples[0]}) is no bigger than any step inside the loop");
    }

    [Fact]
    public void MakeLoop_IsTheSameEveryTimeAndScaledToThePeak()
    {
        var loop = new MusicLoop(120f, 4, [
            SoundLayer.Tone(0f, 1f, 220f, 3f, Waveform.Square, decay: 1f),
            SoundLayer.Tone(0.5f, 1f, 330f, 3f, Waveform.Square, decay: 1f),
        ]);
        var first = SoundSynth.MakeLoop(loop).Samples;
        Assert.Equal(first, SoundSynth.MakeLoop(loop).Samples);
        // The cast to int comes first because Math.Abs throws on short.MinValue.
        var peak = first.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, (int)(SoundSynth.Peak * short.MaxValue) - 1, (int)(SoundSynth.Peak * short.MaxValue) + 1);
    }

    /// <summary>
    /// Pairs the parameter name expected in the exception with a factory, so the throw happens
    /// inside the test and not while the cases are being listed.
    /// </summary>
    public static TheoryData<string, Func<object>> BadLoops => new()
    {
        { "beatsPerMinute", () => new MusicLoop(10f, 4, [Note(0f)]) },
        { "beatsPerMinute", () => new MusicLoop(float.NaN, 4, [Note(0f)]) },
        { "beatsPerMinute", () => new MusicLoop(400f, 4, [Note(0f)]) },
        { "beats", () => new MusicLoop(120f, 0, [Note(0f)]) },
        { "layers", () => new MusicLoop(120f, 4, []) },
        { "layers", () => new MusicLoop(120f, 4, [null!]) },
        // Four beats at 120 bpm end at 2 s.
        { "layers", () => new MusicLoop(120f, 4, [Note(2f)]) },
        { "sampleRate", () => SoundSynth.MakeLoop(new MusicLoop(120f, 4, [Note(0f)]), 100) },
    };

    [Theory]
    [MemberData(nameof(BadLoops))]
    public void Loop_RefusesValuesThatMakeNoMusic(string parameter, Func<object> make)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; Throws would
        // demand the exact type.
        var e = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Equal(parameter, e.ParamName);
    }

    private static SoundLayer Note(float start) => SoundLayer.Tone(start, 0.1f, 440f, 1f, Waveform.Sine, decay: 1f);
}
