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

        for (var frame = 0; frame < 3; frame++)
        {
            AudioSystem.Of(engine).Play(GameSound.CountdownTick);
            host.Step();
            AudioSystem.Of(engine).Play(GameSound.Steal);
            audio.Play(engine);
            Assert.Empty(AudioSystem.Of(engine).Pending);
        }

        var silentNotes = engine.Log.Recent.Count(e => e.Message.Contains("without sound"));
        Assert.Equal(audio.HasDevice ? 0 : 1, silentNotes);
    }
}
