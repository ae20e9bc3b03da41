namespace TailHeist.Engine;

/// <summary>One monitor as the window host found it: its place on the desktop and its size, in the desktop's pixels.</summary>
public readonly record struct MonitorInfo(string Name, int X, int Y, int Width, int Height, int RefreshRate);
