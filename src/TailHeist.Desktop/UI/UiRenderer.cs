using System.Numerics;
using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;

namespace TailHeist.Desktop;


/// <summary>
/// Draws every canvas of the engine over the 3D scene: world-space panels first, then the screen
/// overlays by sort order; within a canvas parents before children and siblings in order, so later
/// ones lie on top. The focused button of the top screen is drawn a little larger, on a white band
/// edged in ink (<see cref="FocusRing"/>), which reads on light and dark backgrounds alike and does
/// not rest on colour. Canvases kept out of screenshots wait for <see cref="DrawKeptOutOfScreenshots"/>,
/// which the host calls once it has read the frame's picture. Call <see cref="Load"/> once the window
/// is open, <see cref="Draw"/> inside the frame's drawing after the 3D pass, and <see cref="Unload"/>
/// before the window closes; all on the window thread.
/// </summary>
public sealed class UiRenderer(string? fontDirectory = null) : IDisposable
{
    // Null: the game's own fonts, found when they are loaded.
    private readonly string? _fontDirectory = fontDirectory;
    private UiFonts? _fonts;
    private TextPainter? _text;

    public bool IsLoaded => _fonts != null;

    /// <summary>The painter of the game's font, for measuring text in it; null until loaded.</summary>
    public TextPainter? Text => _text;

    /// <exception cref="FontLoadException">The game's font is missing or cannot be read.</exception>
    /// <exception cref="MissingContentException">The program has no content folder.</exception>
    public void Load() => Load(null);

    /// <summary>Loads with the fonts drawn beforehand, when given (see <see cref="RasterisedFonts"/>), else reads and draws them now.</summary>
    /// <exception cref="FontLoadException">The game's font is missing or cannot be read.</exception>
    /// <exception cref="MissingContentException">The program has no content folder.</exception>
    public void Load(RasterisedFonts? drawn)
    {
        if (_fonts != null) return;
        _fonts = drawn != null ? UiFonts.Load(drawn) : UiFonts.Load(_fontDirectory ?? UiFonts.DefaultDirectory);
        _text = new TextPainter(_fonts);
    }

    public void Unload()
    {
        _fonts?.Dispose();
        _fonts = null;
        _text = null;
    }

    public void Dispose() => Unload();

    /// <summary>Draws the engine's widgets for a window of the given size in pixels, but for the canvases kept out of screenshots.</summary>
    public void Draw(GameEngine engine, int screenWidth, int screenHeight)
    {
        if (_text == null) throw new InvalidOperationException("UiRenderer.Load must be called once the window is open.");
        engine.Screen.Set(screenWidth, screenHeight);
        DrawCanvases(engine, keptOutOfScreenshots: false);
    }

    /// <summary>Draws the canvases kept out of screenshots, over everything <see cref="Draw"/> drew in this frame.</summary>
    public void DrawKeptOutOfScreenshots(GameEngine engine)
    {
        if (_text == null) throw new InvalidOperationException("UiRenderer.Load must be called once the window is open.");
        DrawCanvases(engine, keptOutOfScreenshots: true);
    }

    private void DrawCanvases(GameEngine engine, bool keptOutOfScreenshots)
    {
        // An engine without the widget system has no widgets to draw.
        var ui = engine.GetSystem<UiSystem>();
        if (ui == null) return;
        var canvases = ui.DrawOrder;
        var focused = ui.FocusRing?.Owner;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.KeptOutOfScreenshots != keptOutOfScreenshots) continue;
            if (!canvas.IsActiveAndEnabled || !canvas.TryGetCanvasToScreen(out var canvasToScreen)) continue;
            DrawTree(canvas.Owner, canvasToScreen, focused);
        }
    }

    private void DrawTree(SceneObject obj, Matrix3x2 canvasToScreen, SceneObject? focused)
    {
        if (!obj.IsActiveInTree) return;
        var rect = obj.Get<UiRect>();
        if (rect != null && obj == focused)
        {
            // The focused control and everything on it grow about its centre, over the band behind it.
            canvasToScreen = FocusRing.Grown(rect, canvasToScreen);
            var frame = new Frame(rect, rect.LocalToCanvas() * canvasToScreen);
            frame.Begin();
            FocusRing.Draw(frame.Box, obj.Get<UiImage>(), frame.ScaleY);
            frame.End();
        }
        if (rect != null) DrawWidgets(obj, rect, canvasToScreen);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.ChildAt(i);
            if (child.IsAlive && child.Get<UiCanvas>() == null) DrawTree(child, canvasToScreen, focused);
        }
    }

    private void DrawWidgets(SceneObject obj, UiRect rect, Matrix3x2 canvasToScreen)
    {
        var components = obj.Components;
        var frame = default(Frame);
        var framed = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not (UiImage or UiText or UiInputField) || !component.IsActiveAndEnabled) continue;
            if (!framed)
            {
                frame = new Frame(rect, rect.LocalToCanvas() * canvasToScreen);
                framed = true;
                if (frame.Box.Width <= 0f || frame.Box.Height <= 0f) return;
            }
            frame.Begin();
            switch (component)
            {
                case UiImage image:
                    ShapePainter.Draw(image.Shape, frame.Box, image.CornerRadius, image.Thickness, frame.ScaleY, ToColor(image.DrawnColor));
                    break;
                case UiText text:
                    DrawText(text, frame);
                    break;
                case UiInputField field:
                    DrawField(field, frame);
                    break;
            }
            frame.End();
        }
    }

    private void DrawText(UiText text, in Frame frame)
    {
        var clip = text.ClipToRect && frame.BeginClip();
        var size = text.FontSize * frame.ScaleY;
        var outline = text.OutlineWidth * frame.ScaleY;
        if (text.ShadowOffset != Vector2.Zero)
        {
            // The frame's +Y runs down the screen; the shadow's offset, like the canvas, runs up.
            var shadow = ToColor(text.ShadowColor.WithAlpha(text.ShadowColor.A * text.Color.A));
            var box = frame.Box with { X = frame.Box.X + text.ShadowOffset.X * frame.ScaleX, Y = frame.Box.Y - text.ShadowOffset.Y * frame.ScaleY };
            _text!.Draw(text.Characters, box, size, text.Bold, text.Align, text.VerticalAlign, text.Wrap, text.LineSpacing, shadow, outline, shadow);
        }
        _text!.Draw(text.Characters, frame.Box, size, text.Bold, text.Align, text.VerticalAlign,
            text.Wrap, text.LineSpacing, ToColor(text.Color), outline, ToColor(text.OutlineColor));
        if (clip) PixelSpace.EndClip();
    }

    private void DrawField(UiInputField field, in Frame frame)
    {
        var size = field.FontSize * frame.ScaleY;
        var padding = field.Padding * frame.ScaleX;
        var inner = new Rectangle(frame.Box.X + padding, frame.Box.Y, MathF.Max(0f, frame.Box.Width - 2 * padding), frame.Box.Height);
        var empty = field.Text.Length == 0;
        var clip = frame.BeginClip();
        _text!.Draw(empty ? field.Placeholder : field.Text, inner, size, false, TextAlign.Left, TextVerticalAlign.Middle,
            false, 1f, ToColor(empty ? field.PlaceholderColor : field.TextColor), 0f, default);
        if (field.CaretVisible)
        {
            var x = inner.X + _text.Measure(field.Text, 0, field.CaretIndex, size, false);
            var top = inner.Y + (inner.Height - size) * 0.5f;
            Raylib.DrawRectangleRec(new Rectangle(x, top, MathF.Max(1f, size * 0.07f), size), ToColor(field.TextColor));
        }
        if (clip) PixelSpace.EndClip();
    }

    private static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>
    /// A widget's rectangle in pixels. Raylib draws axis-aligned, so a turned widget is drawn in a
    /// frame turned about its pivot; an unturned one straight in screen pixels.
    /// </summary>
    private readonly struct Frame
    {
        private readonly Vector2 _origin;
        private readonly float _angle;

        public Frame(UiRect rect, Matrix3x2 localToScreen)
        {
            var ax = new Vector2(localToScreen.M11, localToScreen.M12);
            var ay = new Vector2(localToScreen.M21, localToScreen.M22);
            ScaleX = ax.Length();
            ScaleY = ay.Length();
            _origin = localToScreen.Translation;
            var angle = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
            _angle = MathF.Abs(angle) < 0.01f ? 0f : angle;
            var (min, size) = rect.LocalBounds;
            // Own space has +Y up; the frame has +Y down.
            var local = new Rectangle(min.X * ScaleX, -(min.Y + size.Y) * ScaleY, size.X * ScaleX, size.Y * ScaleY);
            Box = _angle == 0f ? local with { X = local.X + _origin.X, Y = local.Y + _origin.Y } : local;
        }

        public Rectangle Box { get; }
        public float ScaleX { get; }
        public float ScaleY { get; }

        public void Begin()
        {
            if (_angle == 0f) return;
            Rlgl.PushMatrix();
            Rlgl.Translatef(_origin.X, _origin.Y, 0f);
            Rlgl.Rotatef(_angle, 0f, 0f, 1f);
        }

        public void End()
        {
            if (_angle != 0f) Rlgl.PopMatrix();
        }

        /// <summary>Cuts drawing to the box; only an unturned box can be cut.</summary>
        public bool BeginClip()
        {
            if (_angle != 0f) return false;
            PixelSpace.BeginClip((int)MathF.Floor(Box.X), (int)MathF.Floor(Box.Y), (int)MathF.Ceiling(Box.Width), (int)MathF.Ceiling(Box.Height));
            return true;
        }
    }
}
