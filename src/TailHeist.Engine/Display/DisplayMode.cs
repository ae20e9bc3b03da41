namespace TailHeist.Engine;

/// <summary>How the game's window sits on its monitor.</summary>
public enum DisplayMode
{
    /// <summary>A window with a frame that the player moves and sizes.</summary>
    Windowed,

    /// <summary>A window without a frame covering the whole monitor, which keeps its own mode: switching is quick and other windows can come on top.</summary>
    Borderless,

    /// <summary>The monitor given over to the game at its own resolution (the monitor's mode is set, which may take a moment).</summary>
    Fullscreen,
}
