namespace TailHeist.Engine;

/// <summary>The game's sound effects, all made by <see cref="SoundSynth"/> at start-up.</summary>
public enum GameSound
{
    Steal,
    Hit,
    CountdownTick,
    Clear,
    Fail,
    BoxLanding,
    BoxBreaking,
    ButtonClick,
}
