namespace TailHeist.Engine;

/// <summary>
/// Where a window stands on the desktop and how big it is. The position is in the desktop's
/// coordinates (those of <see cref="MonitorInfo"/>); the size is in the window's own units, which on
/// a high-density monitor are larger than pixels, so that a remembered window keeps its look on
/// whichever monitor it opens.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
