using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class SoundSourceTests() : EngineTest(new AudioSystem())
{
    [Fact]
    public void Play_QueuesARequestUnlessMutedOrSwitchedOff()
    {
        var audio = AudioSystem.Of(Engine);
        var source = new SceneObject("screen").AddComponent<SoundSource>();
        source.Sound = GameSound.Clear;
        source.Volume = 0.5f;

        source.Play();
        source.Mute = true;
        source.Play();
        source.Mute = false;
        source.Owner.SetActive(false);
        source.Play(GameSound.Fail);

        Assert.Equal([new SoundRequest(GameSound.Clear, 0.5f)], audio.Pending);
        var taken = new List<SoundRequest>();
        audio.TakePending(taken);
        Assert.Single(taken);
        Assert.Empty(audio.Pending);
    }

    [Fact]
    public void PlayWhenSwitchedOn_PlaysAsAScreenOpens()
    {
        var audio = AudioSystem.Of(Engine);
        var screen = new SceneObject("screen");
        screen.SetActive(false);
        var source = screen.AddComponent<SoundSource>();
        source.Sound = GameSound.Fail;
        source.PlayWhenSwitchedOn = true;
        Assert.Empty(audio.Pending);

        screen.SetActive(true);
        Assert.Equal([new SoundRequest(GameSound.Fail, 1f)], audio.Pending);
    }

    [Fact]
    public void Requests_NobodyTakesAreDroppedNextFrame()
    {
        var audio = AudioSystem.Of(Engine);
        for (var i = 0; i < AudioSystem.MaxRequestsPerFrame + 10; i++) audio.Play(GameSound.Hit);
        Assert.Equal(AudioSystem.MaxRequestsPerFrame, audio.Pending.Count);

        Host.Step();
        audio.Play(GameSound.Steal);
        Assert.Equal([new SoundRequest(GameSound.Steal, 1f)], audio.Pending);

        audio.Muted = true;
        audio.Play(GameSound.Steal);
        Assert.Single(audio.Pending);
    }
}
