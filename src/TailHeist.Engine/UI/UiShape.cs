namespace TailHeist.Engine;

/// <summary>The pictures an image can draw, all made from code and fitted to the image's rectangle.</summary>
public enum UiShape
{
    Rectangle,
    RoundedBox,
    Circle,
    Ring,
    /// <summary>An arrow pointing along the rectangle's +X (turn the rectangle to aim it).</summary>
    Arrow,
    /// <summary>A triangle pointing up.</summary>
    Triangle,
    Star,
    Heart,
    Check,
    Cross,
    Clock,
    Pause,
    Play,
}
