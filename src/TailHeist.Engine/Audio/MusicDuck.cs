namespace TailHeist.Engine;

/// <summary>
/// Put on a screen that the music should play quieter under (a result screen, a video card): while
/// its object is on, <see cref="AudioSystem.Music"/> is ducked. Several may duck at once; the music
/// comes back up when the last one goes. In an engine without the audio system it does nothing.
/// </summary>
public sealed class MusicDuck : Component
{
    private MusicChannel? _music;

    protected override void OnCreated() => _music = Engine.GetSystem<AudioSystem>()?.Music;

    protected override void OnSwitchedOn() => _music?.DuckStarted();

    protected override void OnSwitchedOff() => _music?.DuckEnded();
}
