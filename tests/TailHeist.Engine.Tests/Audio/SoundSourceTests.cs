using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Audio;

public sealed class SoundSourceTests : EngineTest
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
