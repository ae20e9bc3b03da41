/*
 * Follows sound requests from a SoundSource, or from a direct Play on the AudioSystem, into the
 * Pending queue, and checks what may enter it and how it empties. Requests leave when TakePending
 * collects them or when the next frame starts without a taker. The catalog tests cover the ids
 * that requests refer to: their range and the rule of one recipe per id. The constructor registers
 * Blip as id 1 and Thud as id 7 for the tests to use.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class SoundSourceTests : EngineTest
{
    private readonly AudioSystem _audio;

    public SoundSourceTests() : base(new AudioSystem()) => _audio = TestSounds.Register(Engine);

    [Fact]
    public void Play_QueuesARequestUnlessMutedOrSwitchedOff()
    {
        var source = new SceneObject("screen").AddComponent<SoundSource>();
        source.Sound = TestSounds.Blip;
        source.Volume = 0.5f;

        // Of the three calls the first alone queues a request: the second meets the source's Mute,
        // the third an owner that is switched off.
        source.Play();
        source.Mute = true;
        source.Play();
        source.Mute = false;
        source.Owner.SetActive(false);
        source.Play(TestSounds.Thud);

        Assert.Equal([new SoundRequest(TestSounds.Blip, 0.5f)], _audio.Pending);
        var taken = new List<SoundRequest>();
        // Taking moves the requests into the caller's list and leaves the queue empty, so a sound
        // is not handed out twice.
        _audio.TakePending(taken);
        Assert.Single(taken);
        Assert.Empty(_audio.Pending);
    }

    [Fact]
    public void PlayWhenSwitchedOn_PlaysAsAScreenOpens()
    {
        var screen = new SceneObject("screen");
        // The owner is off before the source is added, so setting the source up is not itself a
        // switch-on and the queue stays empty until the screen opens.
        screen.SetActive(false);
        var source = screen.AddComponent<SoundSource>();
        source.Sound = TestSounds.Thud;
        source.PlayWhenSwitchedOn = true;
        Assert.Empty(_audio.Pending);

        screen.SetActive(true);
        Assert.Equal([new SoundRequest(TestSounds.Thud, 1f)], _audio.Pending);
    }

    [Fact]
    public void Requests_NobodyTakesAreDroppedNextFrame()
    {
        // The ten requests beyond the limit are dropped, and Pending stops at MaxRequestsPerFrame.
        for (var i = 0; i < AudioSystem.MaxRequestsPerFrame + 10; i++) _audio.Play(TestSounds.Thud);
        Assert.Equal(AudioSystem.MaxRequestsPerFrame, _audio.Pending.Count);

        Host.Step();
        _audio.Play(TestSounds.Blip);
        Assert.Equal([new SoundRequest(TestSounds.Blip, 1f)], _audio.Pending);

        _audio.Muted = true;
        // Muting refuses new requests but leaves those already queued, so the count stays at one.
        _audio.Play(TestSounds.Blip);
        Assert.Single(_audio.Pending);
    }

    [Fact]
    public void Play_IgnoresNoSoundAndReportsAnIdWithoutARecipeOnce()
    {
        var source = new SceneObject("screen").AddComponent<SoundSource>();
        // The source has no Sound set. That counts as nothing to play, so it neither queues nor
        // warns.
        source.Play();
        // Id 2 has no recipe and -4 can never have one. Both are dropped with one warning per id,
        // however often they are asked for.
        _audio.Play(new SoundId(2));
        _audio.Play(new SoundId(2));
        _audio.Play(new SoundId(-4));
        _audio.Play(TestSounds.Blip);

        Assert.Equal([new SoundRequest(TestSounds.Blip, 1f)], _audio.Pending);
        var warnings = Engine.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, m => m.Contains("sound 2,"));
        Assert.Single(warnings, m => m.Contains("sound -4,"));
        Assert.DoesNotContain(warnings, m => m.Contains("no sound"));
    }

    public static TheoryData<int> BadIds => [0, -1, SoundCatalog.MaxId + 1];

    [Theory]
    [MemberData(nameof(BadIds))]
    public void Catalog_RefusesIdsOutsideItsRange(int id)
    {
        // Id 0 is refused like the negative ones, so the lowest usable id is 1. Contains answers
        // false for such ids instead of throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.Sounds.Add(new SoundId(id), TestSounds.BlipRecipe));
        Assert.False(_audio.Sounds.Contains(new SoundId(id)));
    }

    [Fact]
    public void Catalog_RefusesASecondRecipeForAnIdAndKeepsTheFirst()
    {
        var first = _audio.Sounds.Entries.Single(e => e.Id == TestSounds.Thud).Recipe;
        var e = Assert.Throws<ArgumentException>(() => _audio.Sounds.Add(TestSounds.Thud, TestSounds.BlipRecipe));
        Assert.Contains("sound 7 has a recipe already", e.Message);
        Assert.Same(first, _audio.Sounds.Entries.Single(x => x.Id == TestSounds.Thud).Recipe);
        // The upper bound is inclusive: MaxId itself is accepted, and the refused Add before it
        // has left no entry behind.
        _audio.Sounds.Add(new SoundId(SoundCatalog.MaxId), TestSounds.BlipRecipe);
        Assert.Equal([TestSounds.Blip, TestSounds.Thud, new SoundId(SoundCatalog.MaxId)], _audio.Sounds.Entries.Select(x => x.Id));
    }
}
