namespace TailHeist.Game;

/// <summary>The box markers: the transparent markers of targets on screen.</summary>
public sealed class BoxObjectPool : IndicatorPool<BoxObjectPool>
{
}
