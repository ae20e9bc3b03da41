using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Draws one whole frame of an engine into the current target: gathers the draw list, draws the
/// scene, then what goes over it. The main camera's switched-on overlays (the blur behind popups)
/// work on the scene; the widgets, text included, come after them and stay sharp. The canvases kept
/// out of screenshots wait for <see cref="DrawKeptOutOfScreenshots"/>, once the host has read the
/// frame's picture. Load it once the window is open; dispose it before it closes.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new();
    private readonly OverlayStack _overlays = new();

    public DrawList List { get; } = new();

    /// <summary>The scene part, with its counts of the last frame.</summary>
    public SceneRenderer Scene => _scene;

    public OverlayStack Overlays => _overlays;

    /// <summary>The game's font, for measuring text in it; null until loaded.</summary>
    public TextPainter? Text => _ui.Text;

    /// <exception cref="FontLoadException">The game's font is missing or cannot be read.</exception>
    /// <exception cref="MissingContentException">The program has no content folder.</exception>
    public void Load(RasterisedFonts? fonts = null)
    {
        _scene.Load();
        _overlays.Load();
        _ui.Load(fonts);
    }

    /// <summary>Call between <c>BeginDrawing</c> (or <c>BeginTextureMode</c>) and its end.</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        List.Gather(engine);
        _overlays.Begin(List.MainCamera, width, height);
        try
        {
            _scene.Draw(List, _overlays.PictureWidth, _overlays.PictureHeight);
            PixelSpace.Reset();
        }
        finally
        {
            _overlays.Finish();
        }
        PixelSpace.Reset();
        _ui.Draw(engine, width, height);
    }

    /// <summary>After <see cref="Draw"/> and any reading of the frame's picture: the canvases kept out of screenshots.</summary>
    public void DrawKeptOutOfScreenshots(GameEngine engine)
    {
        PixelSpace.Reset();
        _ui.DrawKeptOutOfScreenshots(engine);
    }

    public void Dispose()
    {
        _ui.Unload();
        _overlays.Dispose();
        _scene.Dispose();
    }
}
