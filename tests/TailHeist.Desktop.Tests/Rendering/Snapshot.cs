using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>The pixels of one rendered frame, top row first, four bytes (RGBA) per pixel.</summary>
public sealed class Snapshot
{
    private Snapshot(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Pixels read from the screen: RGBA, top row first.</summary>
    public static Snapshot FromRgba(int width, int height, byte[] pixels) => new(width, height, pixels);

    /// <summary>Pixels inside the rectangle (clipped to the picture) whose colour differs from the same pixel of <paramref name="other"/>.</summary>
    public int CountDifferent(Snapshot other, Rectangle area)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(Height, (int)(area.Y + area.Height)); y++)
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(Width, (int)(area.X + area.Width)); x++)
                if (At(x, y) != other.At(x, y)) n++;
        return n;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>At a point given as fractions of the width and height.</summary>
    public (int R, int G, int B) AtFraction(float fx, float fy) =>
        At(Math.Clamp((int)(fx * Width), 0, Width - 1), Math.Clamp((int)(fy * Height), 0, Height - 1));

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Pixels.Length; i += 4)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>Pixels in the column range [fromX, toX) whose colour passes the test.</summary>
    public int Count(Func<(int R, int G, int B), bool> test, int fromX = 0, int toX = -1)
    {
        if (toX < 0) toX = Width;
        var n = 0;
        for (var y = 0; y < Height; y++)
            for (var x = fromX; x < toX; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    public static bool Near((int R, int G, int B) pixel, Rgba color, int tolerance) =>
        Math.Abs(pixel.R - color.RByte) <= tolerance && Math.Abs(pixel.G - color.GByte) <= tolerance && Math.Abs(pixel.B - color.BByte) <= tolerance;

    public static bool IsReddish((int R, int G, int B) p) => p.R > 150 && p.G < 90 && p.B < 90;

    /// <summary>Reads a render texture back, turned right way up (GL stores the bottom row first).</summary>
    public static unsafe Snapshot Read(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Snapshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Loads a PNG file (no window needed).</summary>
    public static unsafe Snapshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"Could not load the image '{path}'.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Snapshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
