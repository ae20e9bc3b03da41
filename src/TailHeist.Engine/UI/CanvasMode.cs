namespace TailHeist.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over the whole window, scaled from a reference resolution.</summary>
    ScreenOverlay,

    /// <summary>A flat panel in the 3D world (a label over something that moves), seen through a camera.</summary>
    WorldSpace,
}
