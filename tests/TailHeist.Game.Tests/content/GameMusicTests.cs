/*
 * Checks the composed music loops by measuring their samples: length against tempo, the join from
 * end to start, and loudness bar by bar. The theories run once per style index and share clips
 * through a locked cache, so a loop is synthesised only once. Two further tests check how level
 * numbers map to loops and that a booted engine has them registered.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class GameMusicTests
{
    private static readonly Dictionary<int, SoundClip> Made = new();

    /// <summary>Each loop's samples, made once for all the tests here, at half the game's rate: what is checked does not depend on it.</summary>
    private static SoundClip Clip(int index)
    {
        // The lock is held while a clip is made, so two callers cannot both synthesise the same
        // one or change the dictionary together.
        lock (Made)
        {
            if (!Made.TryGetValue(index, out var clip))
                Made[index] = clip = SoundSynth.MakeLoop(LoopComposer.Compose(GameMusic.Styles[index]), SoundSynth.DefaultSampleRate / 2);
            return clip;
        }
    }

    public static TheoryData<int> EveryLoop()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameMusic.Styles.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLoop))]
    public void Loop_IsEightWholeBarsAtItsTempo(int index)
    {
        var style = GameMusic.Styles[index];
        var loop = LoopComposer.Compose(style);
        var clip = Clip(index);

        Assert.Equal(LoopComposer.Bars * LoopComposer.BeatsPerBar, loop.Beats);
        // Samples divided by the rate give seconds, and seconds times Bpm / 60 give beats: 352,800
        // samples at 22,050 Hz last 16 s, which at 120 beats a minute is 32 beats.
        var beats = clip.Samples.Length * style.Bpm / (60.0 * clip.SampleRate);
        // The tolerance is the length of one sample in beats, which allows for rounding to whole
        // samples.
        Assert.Equal(loop.Beats, beats, 1.0 / (60.0 * clip.SampleRate / style.Bpm));
    }

    [Theory]
    [MemberData(nameof(EveryLoop))]
    public void Loop_HasNoSeam(int index)
    {
        var samples = Clip(index).Samples;
        var largest = 0;
        // The largest step inside the loop is the measure for the seam, so a loud or bright loop
        // is allowed a larger jump than a soft one.
        for (var i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largest,
            $"{GameMusic.Styles[index].Name}: the last sample ({samples[^1]}) leads into the first ({samples[0]}) like any other step (at most {largest})");
    }

    [Theory]
    [MemberData(nameof(EveryLoop))]
    public void Loop_SoundsThroughoutEveryBar(int index)
    {
        var clip = Clip(index);
        var style = GameMusic.Styles[index];
        var bar = (int)(clip.SampleRate * 60f / style.Bpm * LoopComposer.BeatsPerBar);
        for (var b = 0; b < LoopComposer.Bars; b++)
        {
            var sum = 0.0;
            // The bar length is cut to whole samples, so the second condition keeps the last bar
            // within the clip.
            for (var i = b * bar; i < (b + 1) * bar && i < clip.Samples.Length; i++) sum += (double)clip.Samples[i] * clip.Samples[i];
            var rms = Math.Sqrt(sum / bar) / short.MaxValue;
            Assert.True(rms > 0.05, $"{style.Name}, bar {b + 1}: loudness {rms:0.000} of full scale");
        }
    }

    [Fact]
    public void EveryLevel_HasALoopOfItsOwn_AndNumbersBeyondTheTenCountRound()
    {
        var ids = Enumerable.Range(1, GameContent.LevelCount).Select(GameMusic.ForLevel).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(GameMusic.Title, ids);
        // Two loops may share a tempo, a tonic or a groove, but not all three.
        var sounds = Enumerable.Range(0, GameMusic.Styles.Count).Select(i => (GameMusic.Styles[i].Bpm, GameMusic.Styles[i].Tonic, GameMusic.Styles[i].Groove)).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());

        Assert.Equal(GameMusic.ForLevel(1), GameMusic.ForLevel(11));
        // Level 0 wraps backwards to the tenth loop, as 11 wraps forwards to the first.
        Assert.Equal(GameMusic.ForLevel(10), GameMusic.ForLevel(0));
        Assert.Equal(GameMusic.ForLevel(3), GameMusic.ForLevel(23));
    }

    [Fact]
    public void Boot_RegistersALoopForEveryLevelAndTheTitle()
    {
        using var host = new HeadlessHost();
        GameBoot.AddSystems(host.Engine);
        host.Engine.Boot();
        GameMusic.Register(host.Engine);
        var music = AudioSystem.Of(host.Engine).Music;
        // The styles are in level order with the title's last, so level n is expected to have the
        // tempo of Styles[n - 1].
        for (var n = 1; n <= GameContent.LevelCount; n++)
            Assert.Equal(GameMusic.Styles[n - 1].Bpm, music.Find(GameMusic.ForLevel(n))!.BeatsPerMinute);
        Assert.Equal(GameMusic.Styles[^1].Bpm, music.Find(GameMusic.Title)!.BeatsPerMinute);
    }
}
