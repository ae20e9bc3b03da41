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

    /// <summary>Saves the frame being drawn; call it after drawing and before the frame ends.</summary>
    public static bool WriteScreen(string path, out string error)
    {
        error = "";
        // Shapes and text wait in raylib's batch until the frame ends: draw them before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, Path.GetFullPath(path))) return true;
            error = $"Cannot write the screenshot '{path}': saving the image failed.";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
