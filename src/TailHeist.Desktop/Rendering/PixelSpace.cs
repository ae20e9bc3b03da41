using Raylib_cs;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Keeps 2D drawing in the framebuffer's own pixels. On a high-density monitor raylib scales 2D
/// drawing from window units to pixels, and puts that scale back after a 3D pass or a render
/// texture; the game lays its widgets out in pixels already, so it resets the scale before it
/// draws in 2D. Raylib's scissor takes window units there too, so clipping goes through here.
/// </summary>
internal static class PixelSpace
{
    /// <summary>Draws what waits in the batch with the matrices it was made under, then makes 2D drawing pixel for pixel.</summary>
    public static void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Cuts what is drawn until <see cref="EndClip"/> to a rectangle in pixels, measured from the top-left of the current target.</summary>
    public static void BeginClip(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The scissor counts from the bottom-left corner of what is drawn into.
        Rlgl.Scissor(x, Rlgl.GetFramebufferHeight() - (y + height), width, height);
    }

    public static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
