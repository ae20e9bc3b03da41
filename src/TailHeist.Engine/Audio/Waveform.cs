namespace TailHeist.Engine;

/// <summary>The shape of one cycle of a tone.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Buzzy; played a little quieter than the others, as it sounds louder at the same peak.</summary>
    Square,

    Triangle,
}
