namespace TailHeist.Engine;

/// <summary>The size of the window's drawing area in pixels, written by the host before each frame.</summary>
public sealed class UiScreen
{
    private int _width = 1280;
    private int _height = 720;

    public int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    public void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
