namespace TailHeist.Engine;

/// <summary>The size of the window's drawing area in pixels. The host writes it before every frame.</summary>
public sealed class ScreenSize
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

    /// <summary>Width over height.</summary>
    public float Aspect => _width / (float)_height;

    /// <summary>Turns a point measured from the bottom-left corner (as camera projections give it) into one from the top-left.</summary>
    public System.Numerics.Vector2 FromBottomLeft(System.Numerics.Vector2 point) => new(point.X, Height - point.Y);

    public void Set(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
