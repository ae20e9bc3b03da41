using Raylib_cs;

namespace TailHeist.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class ScreenshotFile
{
    /// <summary>Checks before any drawing that the file can be written: a .png name, a folder that exists or can be made, write access.</summary>
    public static bool Prepare(string path, out string error)
    {
        error = "";
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"Cannot write the screenshot '{path}': the file name must end in .png.";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Saves the frame being drawn, pixel for pixel; call it after drawing and before the frame ends.
    /// The framebuffer is read at its own size: raylib's screen image is sized from the window
    /// units, which on a high-density monitor in fullscreen do not match it.
    /// </summary>
    public static bool WriteScreen(string path, out string error)
    {
        error = "";
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = ReadScreen(width, height);
        var png = pixels != null ? EncodePng(pixels, width, height) : null;
        if (png == null)
        {
            error = $"Cannot write the screenshot '{path}': the picture could not be read from the window.";
            return false;
        }
        try
        {
            File.WriteAllBytes(Path.GetFullPath(path), png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The frame being drawn, <paramref name="width"/> × <paramref name="height"/> pixels (the drawing
    /// area's size) of RGBA, top row first; null when it cannot be read. Window thread, after drawing
    /// and before the frame ends.
    /// </summary>
    /// <remarks>
    /// Raylib's own screen reader sizes the picture by the window's size times the display's scale,
    /// which on a scaled display is not what was drawn (twice as large, with a blank margin): the
    /// drawing area's pixels are read here instead.
    /// </remarks>
    public static unsafe byte[]? ReadScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        // Shapes and text wait in raylib's batch until the frame ends: draw them before reading back.
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) return null;
        try
        {
            return new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>RGBA pixels, top row first, as a PNG file's bytes; null when raylib cannot encode them. Any thread.</summary>
    public static unsafe byte[]? EncodePng(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        fixed (byte* data = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(png, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }
}
