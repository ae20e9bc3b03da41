using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The program's icon, the player's fox head, in the sizes the desktop picks from (the title bar's
/// small one, the task switcher's large one). The files are content/icons/tailheist-SIZE.png, drawn by
/// the game's own renderer (packaging/make-icons.sh).
/// </summary>
public static class WindowIcon
{
    public static readonly int[] Sizes = [256, 64];

    public static string PathOf(string contentFolder, int size) => Path.Combine(contentFolder, "icons", $"tailheist-{size}.png");

    /// <summary>
    /// Gives the open window the icon. Answers false with the reason when a file is missing or
    /// unreadable; the window then keeps the desktop's own icon and the game plays on.
    /// </summary>
    public static unsafe bool TryApply(out string problem)
    {
        problem = "";
        string content;
        try
        {
            content = ContentFolder.Locate();
        }
        catch (MissingContentException e)
        {
            problem = e.Message;
            return false;
        }

        var images = new Image[Sizes.Length];
        var loaded = 0;
        try
        {
            foreach (var size in Sizes)
            {
                var path = PathOf(content, size);
                var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (image.Data == null || image.Width != size || image.Height != size)
                {
                    if (image.Data != null) Raylib.UnloadImage(image);
                    problem = $"The window icon {path} is missing or not a {size}×{size} picture; the window keeps the desktop's icon.";
                    return false;
                }
                // The desktop takes icons only as 8-bit RGBA.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images[loaded++] = image;
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, loaded);
            return true;
        }
        finally
        {
            // The window keeps its own copy of the pixels.
            for (var i = 0; i < loaded; i++) Raylib.UnloadImage(images[i]);
        }
    }
}
