using Raylib_cs;
using TailHeist.Desktop.Rendering;

namespace TailHeist.Desktop.Tests;

/// <summary>
/// The shared hidden window with a loaded frame drawer, opened on first use when a display exists.
/// A test that needs the window to itself (the desktop host opens its own) calls <see cref="Release"/> first.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private FrameDrawer? _drawer;

    public static bool HasDisplay => DisplayProbe.IsAvailable(out _);

    /// <summary>The frame drawer on the open window; skips the calling test when there is no display.</summary>
    public FrameDrawer Drawer
    {
        get
        {
            Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"needs a display ({reason})");
            if (_drawer != null) return _drawer;
            if (!GameWindow.TryOpen(new WindowSettings { Width = Width, Height = Height, Hidden = true, VSync = false, Title = "TailHeist tests" }, out var error))
                throw new InvalidOperationException(error);
            _drawer = new FrameDrawer();
            _drawer.Load();
            return _drawer;
        }
    }

    public void Release()
    {
        _drawer?.Dispose();
        _drawer = null;
        GameWindow.Close();
    }

    public void Dispose() => Release();
}
