namespace TailHeist.Game;

/// <summary>The two kinds of marker: a box over a target on screen, an arrow at the screen's edge for one off it.</summary>
public enum IndicatorType
{
    BOX = 0,
    ARROW = 1,
}
