namespace TailHeist.Game;

/// <summary>The arrow markers: the ones at the screen's edge for targets off screen.</summary>
public sealed class ArrowObjectPool : IndicatorPool<ArrowObjectPool>
{
}
