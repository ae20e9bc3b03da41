namespace TailHeist.Engine;

/// <summary>What paces the window host's frames.</summary>
public enum FrameLimit
{
    /// <summary>One frame per refresh of the monitor.</summary>
    VSync,

    /// <summary>At most 30 frames per second.</summary>
    Fps30,

    /// <summary>At most 60 frames per second.</summary>
    Fps60,

    /// <summary>At most 120 frames per second.</summary>
    Fps120,

    /// <summary>As many frames as the machine can draw.</summary>
    None,
}
