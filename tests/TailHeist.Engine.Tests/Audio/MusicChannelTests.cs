/*
 * Steps a music channel frame by frame on a headless host and checks what it plays and how loud.
 * The constructor boots the engine and puts two loops, with ids 1 and 2, into the shared
 * AudioSystem that the tests reach through the Music property. A test makes a request or changes a
 * setting, advances the host so the fades can run, then reads Playing, Volume or Ducked back.
 * Settle is the usual wait between a request and a check on the finished state.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class MusicChannelTests : EngineTest
{
    private static readonly MusicId Meadow = new(1);
    private static readonly MusicId Dusk = new(2);

    private readonly AudioSystem _audio;

    public MusicChannelTests() : base(new AudioSystem())
    {
        Engine.Boot();
        _audio = AudioSystem.Of(Engine);
        _audio.Music.Add(Meadow, Loop(440f));
        _audio.Music.Add(Dusk, Loop(330f));
    }

    private MusicChannel Music => _audio.Music;

    /// <summary>
    /// Four beats at 120 bpm last 2 s, the length of the tone, and a decay of 0 keeps it sounding
    /// through the loop.
    /// </summary>
    private static MusicLoop Loop(float hz) => new(120f, 4, [SoundLayer.Tone(0f, 2f, hz, 1f, Waveform.Triangle, decay: 0f)]);

    /// <summary>
    /// Waits for the three transitions as if they ran one after another, so a swap of loops and a
    /// duck have both finished. The extra 0.1 s absorbs frame rounding.
    /// </summary>
    private void Settle() => Host.Advance(MusicChannel.FadeOutSeconds + MusicChannel.FadeInSeconds + MusicChannel.DuckSeconds + 0.1f);

    [Fact]
    public void Play_StartsTheLoopSilentAndFadesItInToTheMusicVolume()
    {
        Music.MusicVolume = 0.8f;
        Music.Play(Meadow);
        Host.Step();
        Assert.Equal(Meadow, Music.Playing);
        Assert.InRange(Music.Volume, 0f, 0.05f);

        // Half the fade towards 0.8 is about 0.4. The range leaves room for the frame already
        // stepped and for rounding to whole frames.
        Host.Advance(MusicChannel.FadeInSeconds / 2);
        Assert.InRange(Music.Volume, 0.3f, 0.5f);
        Host.Advance(MusicChannel.FadeInSeconds / 2 + 0.05f);
        Assert.Equal(0.8f, Music.Volume, 3);
    }

    [Fact]
    public void Play_AnotherLoopLetsTheOldOneFadeOutBeforeTheNewOneStarts()
    {
        Music.Play(Meadow);
        Settle();

        Music.Play(Dusk);
        var lastVolume = Music.Volume;
        var frames = 0;
        // The frame in which Dusk takes over ends the loop and is counted too. Its volume belongs
        // to the new loop, so the check for getting quieter is skipped there.
        while (Music.Playing == Meadow)
        {
            Host.Step();
            if (Music.Playing == Meadow) Assert.True(Music.Volume < lastVolume, "the old loop only gets quieter");
            lastVolume = Music.Volume;
            // Bounds the loop at 120 frames, two seconds, so a swap that does not come fails the
            // test instead of hanging it.
            Assert.True(++frames < 120, "the old loop gave way");
        }
        Assert.InRange(frames * HeadlessHost.DefaultFrameSeconds, MusicChannel.FadeOutSeconds - 0.05f, MusicChannel.FadeOutSeconds + 0.05f);
        Assert.Equal(Dusk, Music.Playing);
        Assert.Equal(0f, Music.Volume);
        Settle();
        Assert.Equal(1f, Music.Volume, 3);
    }

    [Fact]
    public void Play_TheLoopThatIsFadingOutBringsItBackWithoutARestart()
    {
        Music.Play(Meadow);
        Settle();
        // Asking again for the loop that plays must change nothing: a restart would show a volume
        // near 0 one frame later, not 1.
        Music.Play(Meadow);
        Host.Step();
        Assert.Equal(1f, Music.Volume, 3);

        Music.Play(Dusk);
        Host.Advance(MusicChannel.FadeOutSeconds / 2);
        // Halfway through the fade-out Dusk is still waiting, so the later request replaces it and
        // Meadow climbs back to full.
        Music.Play(Meadow);
        Settle();
        Assert.Equal(Meadow, Music.Playing);
        Assert.Equal(1f, Music.Volume, 3);
    }

    [Fact]
    public void Stop_FadesToSilence()
    {
        Music.Play(Meadow);
        Settle();
        Music.Stop();
        Settle();
        // Once the fade is over, Playing reads None and not the loop last heard.
        Assert.Equal(MusicId.None, Music.Playing);
        Assert.Equal(0f, Music.Volume);
    }

    public static TheoryData<string, bool, bool, bool> DuckCases => new()
    {
        // What is on screen, paused, whether a second screen closes again, ducked.
        { "nothing", false, false, false },
        { "a screen", false, false, true },
        { "the pause", true, false, true },
        { "two screens, one closed", false, true, true },
    };

    [Theory]
    [MemberData(nameof(DuckCases))]
    public void Music_IsDuckedWhileAScreenDucksItOrTheGameIsPaused(string shown, bool paused, bool secondCloses, bool ducked)
    {
        Music.MusicVolume = 0.5f;
        Music.Play(Meadow);
        // The label also picks the setup: "a screen" and "two screens, one closed" contain the
        // word and add a duck, "nothing" and "the pause" do not.
        if (shown.Contains("screen")) new SceneObject("Result").AddComponent<MusicDuck>();
        // The second duck is switched off before a frame runs. The first one must go on ducking,
        // so closing one screen may not end the duck of another.
        if (secondCloses) new SceneObject("Video card").AddComponent<MusicDuck>().Owner.SetActive(false);
        Engine.Time.Paused = paused;
        // In the paused case the fade-in and the duck still have to finish here, so they must run
        // on time that a pause does not stop.
        Settle();

        Assert.Equal(ducked, Music.Ducked);
        // Ducking multiplies the player's volume rather than replacing it, so the expected level
        // is DuckedLevel times 0.5.
        Assert.Equal((ducked ? MusicChannel.DuckedLevel : 1f) * 0.5f, Music.Volume, 3);
        Assert.Equal(Meadow, Music.Playing);
    }

    [Fact]
    public void Duck_EndsWhenItsScreenIsDestroyedOrTheGameResumes()
    {
        Music.Play(Meadow);
        var screen = new SceneObject("Result").AddComponent<MusicDuck>().Owner;
        // Two causes now duck at once, yet the volume below is DuckedLevel itself: they do not
        // multiply with each other.
        Engine.Time.Paused = true;
        Settle();
        Assert.Equal(MusicChannel.DuckedLevel, Music.Volume, 3);

        screen.Destroy();
        Host.Step();
        Assert.True(Music.Ducked, "the pause still ducks");
        Engine.Time.Paused = false;
        Host.Step();
        Assert.False(Music.Ducked);
        // Ducked turns false in the next frame, but the volume needs DuckSeconds to climb back.
        Host.Advance(MusicChannel.DuckSeconds + 0.05f);
        Assert.Equal(1f, Music.Volume, 3);
    }

    [Fact]
    public void Muted_SilencesTheMusicUntilUnmuted()
    {
        Music.Play(Meadow);
        Settle();
        _audio.Muted = true;
        // Muting takes a single frame with no fade, and Playing keeps its loop. Unmuting is as
        // quick, so the fade level reached before the mute is not lost.
        Host.Step();
        Assert.Equal(0f, Music.Volume);
        Assert.Equal(Meadow, Music.Playing);
        _audio.Muted = false;
        Host.Step();
        Assert.Equal(1f, Music.Volume, 3);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    [InlineData(float.PositiveInfinity, 0.7f)]
    public void MusicVolume_IsClampedAndIgnoresWhatIsNotANumber(float set, float expected)
    {
        // A first value of 0.7 shows the two outcomes apart: 1.5 and -0.2 are clamped to 1 and 0,
        // while NaN and infinity leave the 0.7 in place.
        Music.MusicVolume = 0.7f;
        Music.MusicVolume = set;
        Assert.Equal(expected, Music.MusicVolume);
    }

    [Fact]
    public void Play_ReportsAnIdWithoutALoopOnceAndKeepsTheMusic()
    {
        Music.Play(Meadow);
        Music.Play(new MusicId(9));
        Music.Play(new MusicId(9));
        Music.Play(new MusicId(MusicChannel.MaxId + 5));

        // No frame has run yet: Wanted holds the last accepted request at once, and the refused
        // ids have not replaced it.
        Assert.Equal(Meadow, Music.Wanted);
        var warnings = Engine.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Id 9 was asked for twice but may be reported once. The comma ends the number, so a
        // message about music 95 would not match.
        Assert.Single(warnings, m => m.Contains("music 9,"));
        Assert.Single(warnings, m => m.Contains($"music {MusicChannel.MaxId + 5},"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(MusicChannel.MaxId + 1)]
    public void Add_RefusesIdsOutsideItsRange(int id)
    {
        // Ids run from 1 to MaxId. Add throws outside that range, while Find answers null for the
        // same ids.
        Assert.Throws<ArgumentOutOfRangeException>(() => Music.Add(new MusicId(id), Loop(200f)));
        Assert.Null(Music.Find(new MusicId(id)));
    }

    [Fact]
    public void Add_RefusesASecondLoopForAnIdAndKeepsTheFirst()
    {
        var first = Music.Find(Meadow);
        var e = Assert.Throws<ArgumentException>(() => Music.Add(Meadow, Loop(200f)));
        Assert.Contains("music 1 has a loop already", e.Message);
        // The same object must come back, which shows that the refused Add left the entry
        // untouched.
        Assert.Same(first, Music.Find(Meadow));
    }
}
