using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Points out the targets (the rivals and the tail box) that are off screen. Every frame, after all
/// frame steps and once the camera is placed for the frame (<see cref="MarkerPlacement"/>), each
/// registered target off screen gets an arrow on the edge of a rectangle around the screen's centre,
/// where the line from the centre towards it leaves the rectangle, turned along that line, tinted in
/// the target's colour and carrying its glyph; one on screen gets a transparent box. Dead rivals are
/// skipped. The markers come from the two pools, <see cref="BoxObjectPool"/> and <see cref="ArrowObjectPool"/>.
/// </summary>
/// <remarks>
/// Targets register themselves through <see cref="TargetStateChanged"/> when they are switched on and
/// leave when they are switched off. Arrows keep clear of the HUD (<see cref="keepClearOf"/>, and a
/// band of <see cref="topBand"/> along the top) and of each other, pulled in towards the centre along
/// their line. The rectangle follows the screen's size, which the window host may change at any
/// frame. Main thread only.
/// </remarks>
public sealed class MarkerOverlay : Component
{
    /// <summary>Raised by targets: (target, true) when one is switched on, (target, false) when it is switched off.</summary>
    public static event Action<Target, bool>? TargetStateChanged;

    private readonly ArrowClearance _clearance = new();
    private Action<Target, bool>? _handler;
    private UiCanvas? _canvas;
    private MarkerPlacement? _placement;

    /// <summary>Share of the half screen that the arrows may use.</summary>
    public float screenBoundOffset = 0.9f;

    public CameraView? mainCamera { get; private set; }

    /// <summary>The screen's centre in pixels from the bottom-left corner.</summary>
    public Vector3 screenCentre { get; private set; }

    /// <summary>Half extents of the rectangle the arrows sit on, in pixels.</summary>
    public Vector3 screenBounds { get; private set; }

    /// <summary>The registered targets in registration order.</summary>
    public List<Target> targets { get; } = new();

    /// <summary>The HUD layer whose elements the arrows keep clear of; scene data.</summary>
    public SceneObject? keepClearOf { get; set; }

    /// <summary>Height in canvas units of the band along the top of the screen that arrows keep out of; scene data.</summary>
    public float topBand { get; set; }

    /// <summary>How far an arrow reaches from its centre, in canvas units (for keeping it clear of the HUD); scene data.</summary>
    public float markerReach { get; set; }

    /// <summary>The least distance between the centres of two arrows, in canvas units; scene data.</summary>
    public float markerSpacing { get; set; }

    /// <summary>The rectangles the arrows kept clear of this frame, in pixels from the top-left corner.</summary>
    public IReadOnlyList<PixelRect> KeptClear => _clearance.KeepOut;

    internal static void OnTargetStateChanged(Target target, bool active) => TargetStateChanged?.Invoke(target, active);

    /// <summary>Where an arrow for screen point <paramref name="p"/> goes, and its turn in radians.</summary>
    public static Vector3 PlaceArrow(Vector3 p, Vector3 centre, Vector3 bounds, out float angle)
    {
        p -= centre;
        // Behind the camera the projection comes out mirrored through the centre: mirror it back.
        if (p.Z < 0) p = -p;
        angle = MathF.Atan2(p.Y, p.X);
        var m = MathF.Tan(angle);
        p = p.X > 0 ? new Vector3(bounds.X, bounds.X * m, 0) : new Vector3(-bounds.X, -bounds.X * m, 0);
        if (p.Y > bounds.Y) p = new Vector3(bounds.Y / m, bounds.Y, 0);
        else if (p.Y < -bounds.Y) p = new Vector3(-bounds.Y / m, -bounds.Y, 0);
        return p + centre;
    }

    /// <summary>Adds a target that was switched on; releases the marker of one switched off and drops it.</summary>
    public void HandleTargetStateChanged(Target target, bool active)
    {
        // Several engines may run in one process; each overlay serves its own.
        if (target.Engine != Engine) return;
        if (active)
        {
            targets.Add(target);
            return;
        }
        target.indicator?.Activate(false);
        target.indicator = null;
        targets.Remove(target);
    }

    /// <summary>The marker of <paramref name="type"/> for a target's slot: the one it holds, or a fresh one from the pool.</summary>
    public Indicator? GetIndicator(ref Indicator? indicator, IndicatorType type)
    {
        if (indicator != null)
        {
            if (indicator.indicatorType == type) return indicator;
            indicator.Activate(false);
        }
        indicator = type == IndicatorType.ARROW ? ArrowObjectPool.current?.GetPooledObject() : BoxObjectPool.current?.GetPooledObject();
        indicator?.Activate(true);
        return indicator;
    }

    protected override void OnCreated()
    {
        _placement = Engine.RequireSystem<MarkerPlacement>(this);
        mainCamera = CameraSystem.MainOf(Engine);
        Measure();
        _handler = HandleTargetStateChanged;
        TargetStateChanged += _handler;
    }

    protected override void OnSwitchedOn() => _placement?.Add(this);

    protected override void OnSwitchedOff() => _placement?.Remove(this);

    protected override void OnRemoved() => TargetStateChanged -= _handler;

    private void Measure()
    {
        var screen = Engine.Screen;
        screenCentre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0);
        screenBounds = screenCentre * screenBoundOffset;
    }

    /// <summary>Places the markers of every registered target for this frame.</summary>
    internal void DrawIndicators()
    {
        mainCamera ??= CameraSystem.MainOf(Engine);
        if (mainCamera == null) return;
        // While the game is held (title screen, pause menu, sponsor card) the markers would point
        // through the menu at rivals nobody can chase: put them all away until play goes on.
        if (Engine.Time.Paused)
        {
            foreach (var target in targets)
            {
                target.indicator?.Activate(false);
                target.indicator = null;
            }
            return;
        }
        Measure();
        var screen = Engine.Screen;
        _canvas ??= Owner.GetInAncestors<UiCanvas>();
        var scale = _canvas?.ScaleFactor ?? 1f;
        _clearance.Collect(keepClearOf, topBand * scale, screen);
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var p = mainCamera.ProjectToScreen(target.Owner.Position, screen);
            var onScreen = p.Z > 0 && p.X > 0 && p.X < screen.Width && p.Y > 0 && p.Y < screen.Height;
            var distance = target.NeedDistanceText ? target.GetDistanceFromChar() : float.MinValue;
            // A target that is no actor (a tail box) never dies: it leaves the list when it goes.
            var npc = target.People;
            if (npc != null && npc.state == People.eState.Die) continue;

            Indicator? marker = null;
            if (target.NeedBoxIndicator && onScreen)
            {
                p.Z = 0;
                marker = GetIndicator(ref target.indicator, IndicatorType.BOX);
            }
            else if (target.NeedArrowIndicator && !onScreen)
            {
                p = PlaceArrow(p, screenCentre, screenBounds, out var angle);
                p = Clear(p, screen, scale);
                marker = GetIndicator(ref target.indicator, IndicatorType.ARROW);
                var turn = marker?.Owner.Get<UiRect>();
                if (turn != null) turn.Angle = angle * 180f / MathF.PI;
            }
            if (marker == null) continue;

            if (marker.indicatorType == IndicatorType.BOX)
            {
                marker.SetImageColor(target.TargetColor.WithAlpha(0f));
                marker.SetTextActivate(false);
            }
            else
            {
                marker.SetImageColor(target.TargetColor);
                marker.SetGlyph(target.Glyph);
            }
            if (npc != null) marker.SetDistanceText(npc, distance);
            else marker.SetDistanceText(distance);
            marker.Owner.Get<UiRect>()?.MovePivotToScreen(screen.FromBottomLeft(new Vector2(p.X, p.Y)));
            marker.SetTextRotation(0f);
        }
    }

    // The clearance works from the top-left corner, as the widgets do.
    private Vector3 Clear(Vector3 p, ScreenSize screen, float scale)
    {
        var centre = screen.FromBottomLeft(new Vector2(screenCentre.X, screenCentre.Y));
        var cleared = _clearance.Place(centre, screen.FromBottomLeft(new Vector2(p.X, p.Y)), markerReach * scale, markerSpacing * scale);
        var back = screen.FromBottomLeft(cleared);
        return new Vector3(back.X, back.Y, 0);
    }
}
