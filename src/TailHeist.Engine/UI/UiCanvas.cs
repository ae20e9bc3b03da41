using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The root of a tree of widgets. A screen overlay fills the window and scales its reference
/// resolution to the window's size; a world-space canvas is a panel in the object's XY plane (one
/// canvas unit is one unit of the object's local space, so scale the object to size it) seen through
/// <see cref="WorldCamera"/> or, when that is not set, the main camera.
/// </summary>
public sealed class UiCanvas : Component
{
    private CanvasMode _mode = CanvasMode.ScreenOverlay;
    private int _sortOrder;
    private UiSystem? _ui;
    private UiRect? _rect;

    public CanvasMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            _ui?.CanvasOrderChanged();
        }
    }

    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>0 scales with the window's width, 1 with its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The camera object a world-space canvas is seen through; the main camera when null.</summary>
    public SceneObject? WorldCamera { get; set; }

    /// <summary>Canvases with a higher order draw on top and take the pointer first; equal orders stack in the order they were switched on.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _ui?.CanvasOrderChanged();
        }
    }

    /// <summary>
    /// For a note about a screenshot (that it was saved, or why not) that must not show in the next
    /// one: the host draws such canvases after it has read the frame's picture, over all the others.
    /// </summary>
    public bool KeptOutOfScreenshots { get; set; }

    /// <summary>The rectangle of the canvas itself: for a screen overlay, the window in canvas units.</summary>
    public UiRect Rect => _rect is { IsAlive: true } ? _rect : _rect = Owner.Get<UiRect>() ?? Owner.AddComponent<UiRect>();

    internal UiSystem Ui => _ui ??= UiSystem.Of(Engine);

    /// <summary>
    /// Canvas units to pixels: the reference resolution scaled to the window, times the player's
    /// <see cref="UiSystem.InterfaceScale"/> (1 for a world-space canvas, which the world sizes), and
    /// never so large that the canvas has less than its rectangle's <see cref="UiRect.MinimumRoom"/>.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace) return 1f;
            var screen = Ui.Screen;
            var reference = Vector2.Max(ReferenceSize, Vector2.One);
            var byWidth = MathF.Log2(screen.Width / reference.X);
            var byHeight = MathF.Log2(screen.Height / reference.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var scale = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match) * Ui.InterfaceScale;
            // A layout that needs more room than the window gives at this scale is drawn smaller, to fit.
            var room = Rect.MinimumRoom;
            if (room.X > 0f) scale = MathF.Min(scale, screen.Width / room.X);
            if (room.Y > 0f) scale = MathF.Min(scale, screen.Height / room.Y);
            return scale;
        }
    }

    /// <summary>
    /// The map from canvas units (origin at the canvas's bottom-left corner, +Y up) to screen pixels
    /// (origin top-left, +Y down). False when a world-space canvas cannot be seen (no camera, or behind it).
    /// </summary>
    public bool TryGetCanvasToScreen(out Matrix3x2 canvasToScreen)
    {
        var screen = Ui.Screen;
        if (Mode == CanvasMode.ScreenOverlay)
        {
            var s = ScaleFactor;
            canvasToScreen = new Matrix3x2(s, 0, 0, -s, 0, screen.Height);
            return true;
        }
        canvasToScreen = Matrix3x2.Identity;
        var camera = WorldCamera is { IsAlive: true } ? WorldCamera : CameraSystem.MainOf(Engine)?.Owner;
        if (camera == null) return false;
        var view = camera.Get<CameraView>();
        if (view == null) return false;
        var size = Rect.CurrentSize;
        var pivot = Rect.Pivot * size;
        if (!Project(view, screen, Owner.TransformPoint(Vector3.Zero), out var origin)) return false;
        if (!Project(view, screen, Owner.TransformPoint(Vector3.UnitX), out var alongX)) return false;
        if (!Project(view, screen, Owner.TransformPoint(Vector3.UnitY), out var alongY)) return false;
        var ax = alongX - origin;
        var ay = alongY - origin;
        // Canvas coordinates start at the rectangle's corner; the object's origin sits at its pivot.
        var corner = origin - pivot.X * ax - pivot.Y * ay;
        canvasToScreen = new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, corner.X, corner.Y);
        return true;
    }

    protected override void OnCreated()
    {
        _ui = UiSystem.Of(Engine);
        _ = Rect;
    }

    protected override void OnSwitchedOn() => Ui.AddCanvas(this);

    protected override void OnSwitchedOff() => Ui.RemoveCanvas(this);

    // Camera projections measure from the bottom-left with depth in z; the UI measures from the top-left.
    private static bool Project(CameraView view, ScreenSize screen, Vector3 world, out Vector2 pixel)
    {
        var p = view.ProjectToScreen(world, screen);
        pixel = screen.FromBottomLeft(new Vector2(p.X, p.Y));
        return p.Z > 1e-4f;
    }
}
