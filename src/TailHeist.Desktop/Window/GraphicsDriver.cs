using System.Runtime.InteropServices;

namespace TailHeist.Desktop;

/// <summary>Asks the current OpenGL context which renderer drives it.</summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be asked.</summary>
    public static unsafe string? RendererName()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) return null;
            var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>True for renderers that draw on the CPU, where multisampling costs more than it gives.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer == null) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
