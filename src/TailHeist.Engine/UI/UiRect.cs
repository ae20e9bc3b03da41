using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Where a widget sits inside the rectangle of its nearest ancestor with a <see cref="UiRect"/>, in
/// canvas units with +Y up. The anchors are fractions of the parent's rectangle (0,0 bottom-left,
/// 1,1 top-right); <see cref="Size"/> is added to the span between them, so with both anchors at one
/// point it is the widget's size and with stretched anchors (0,0) fills the span. The pivot (a fraction
/// of the widget's own rectangle) is the point that <see cref="AnchoredPosition"/> places, relative to
/// the anchors, and the point it turns and scales about. On an object with a <see cref="UiCanvas"/> it
/// is the canvas's own rectangle: the window for a screen overlay, its own size in the world.
/// </summary>
/// <remarks>Layout is computed on demand from the current values, so a read right after a change is up to date.</remarks>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Turn about the pivot in degrees, counter-clockwise as seen on the screen.</summary>
    public float Angle { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>
    /// The least room, in canvas units, this rectangle lays out what is on it in; zero on an axis for
    /// none. Given less (a small window, a large interface scale), it keeps to the rectangle it was
    /// given but lays its children out in one of the same shape at least this large, drawn that much
    /// smaller, so a screen made for this much room still fits whole. On a screen overlay's own
    /// rectangle it caps the canvas's <see cref="UiCanvas.ScaleFactor"/> instead, which comes to the same.
    /// </summary>
    public Vector2 MinimumRoom { get; set; }

    /// <summary>
    /// When set, the rectangle and everything on it are drawn smaller about the pivot (never larger)
    /// where they would otherwise reach into this margin inside the parent's rectangle (canvas units
    /// from each edge), so a panel larger than the room it is given still shows whole, also while its
    /// <see cref="Scale"/> makes it pop. Null: drawn at its size, wherever it reaches.
    /// </summary>
    public UiInsets? FitMargin { get; set; }

    /// <summary>Both anchors at one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset);
    }

    /// <summary>The canvas this widget belongs to: its own, or the nearest one above it.</summary>
    public UiCanvas? Canvas => Owner.GetInAncestors<UiCanvas>();

    /// <summary>The rectangle this one is laid out in; none on a canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            if (Owner.Get<UiCanvas>() != null) return null;
            for (var o = Owner.Parent; o != null; o = o.Parent)
            {
                var rect = o.Get<UiRect>();
                if (rect != null) return rect;
            }
            return null;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 CurrentSize
    {
        get
        {
            var canvas = Owner.Get<UiCanvas>();
            if (canvas != null)
            {
                if (canvas.Mode == CanvasMode.WorldSpace) return Vector2.Max(Size, Vector2.Zero);
                var screen = canvas.Ui.Screen;
                return new Vector2(screen.Width, screen.Height) / canvas.ScaleFactor;
            }
            var given = GivenSize(ParentRect?.CurrentSize ?? Vector2.Zero);
            var share = RoomFit.ForMinimumRoom(given, MinimumRoom);
            return share > 0f ? given / share : Vector2.Max(given, MinimumRoom);
        }
    }

    // The span between the anchors plus the size: the rectangle the parent gives this one.
    private Vector2 GivenSize(Vector2 parentSize) => Vector2.Max((AnchorMax - AnchorMin) * parentSize + Size, Vector2.Zero);

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public (Vector2 Min, Vector2 Size) LocalBounds
    {
        get
        {
            var size = CurrentSize;
            return (-Pivot * size, size);
        }
    }

    /// <summary>Own space to canvas space (canvas units from the canvas's bottom-left corner).</summary>
    public Matrix3x2 LocalToCanvas()
    {
        if (Owner.Get<UiCanvas>() != null)
            return Matrix3x2.CreateTranslation(Pivot * CurrentSize);
        var parent = ParentRect;
        var parentToCanvas = parent?.LocalToCanvas() ?? Matrix3x2.Identity;
        var parentSize = parent?.CurrentSize ?? Vector2.Zero;
        var parentMin = -(parent?.Pivot ?? Vector2.Zero) * parentSize;
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var given = GivenSize(parentSize);
        var share = RoomFit.ForMinimumRoom(given, MinimumRoom);
        if (FitMargin is { } margin)
            share *= RoomFit.ForRoom(pivotAt, Pivot, given * Vector2.Abs(Scale), parentMin + new Vector2(margin.Left, margin.Bottom),
                parentMin + parentSize - new Vector2(margin.Right, margin.Top));
        var local = Matrix3x2.CreateScale(Scale * share)
            * Matrix3x2.CreateRotation(Angle * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotAt);
        return local * parentToCanvas;
    }

    /// <summary>Own space to screen pixels; false when the canvas cannot be seen or there is none.</summary>
    public bool TryGetLocalToScreen(out Matrix3x2 localToScreen)
    {
        localToScreen = Matrix3x2.Identity;
        var canvas = Canvas;
        if (canvas == null || !canvas.TryGetCanvasToScreen(out var canvasToScreen)) return false;
        localToScreen = LocalToCanvas() * canvasToScreen;
        return true;
    }

    /// <summary>The smallest screen rectangle around this widget (exact when it is not turned).</summary>
    public PixelRect ScreenRect
    {
        get
        {
            if (!TryGetLocalToScreen(out var m)) return default;
            var (min, size) = LocalBounds;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(min + new Vector2(size.X, 0), m);
            var c = Vector2.Transform(min + size, m);
            var d = Vector2.Transform(min + new Vector2(0, size.Y), m);
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new PixelRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }

    /// <summary>Whether a screen point lies on the widget's rectangle, turned and scaled as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!TryGetLocalToScreen(out var m) || !Matrix3x2.Invert(m, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        var (min, size) = LocalBounds;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
    }

    /// <summary>A screen point in this widget's own space (pivot at the origin, +Y up).</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!TryGetLocalToScreen(out var m) || !Matrix3x2.Invert(m, out var inverse)) return false;
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Moves the widget so that its pivot lands on a screen point (pixels from the top-left corner).</summary>
    public void MovePivotToScreen(Vector2 screenPoint)
    {
        var parent = ParentRect;
        if (parent == null || !parent.TryScreenToLocal(screenPoint, out var inParent)) return;
        var parentSize = parent.CurrentSize;
        var parentMin = -parent.Pivot * parentSize;
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        AnchoredPosition = inParent - (anchorMin + (anchorMax - anchorMin) * Pivot);
    }

    /// <summary>The turn on the screen, counting every turned rectangle above this one.</summary>
    public float WorldAngle
    {
        get
        {
            var angle = 0f;
            for (var r = this; r != null; r = r.ParentRect) angle += r.Angle;
            return angle;
        }
        set => Angle = value - (WorldAngle - Angle);
    }
}
