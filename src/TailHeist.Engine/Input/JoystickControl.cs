using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The on-screen joystick. A press anywhere on its rectangle (the touch area) makes the stick appear
/// there (when <see cref="Floating"/>); dragging moves the handle up to <see cref="HandleRange"/>
/// of the stick's radius. <see cref="Horizontal"/> and <see cref="Vertical"/> merge the stick with
/// WASD, the arrow keys, a gamepad's left stick and d-pad and <see cref="DrivenAxes"/>: the input pushed furthest
/// wins, the result stays inside the unit circle and is snapped when <see cref="Snap"/> asks for it.
/// While an input field is being edited the keys are typing and do not steer.
/// The axes are worked out when read: keys, gamepad and driven axes are current, while the on-screen
/// stick follows the pointer once per frame, after the late steps (so a physics step sees the drag
/// as of the previous frame).
/// </summary>
public sealed class JoystickControl : UiControl
{
    private InputState? _input;
    private Vector2 _origin;
    private Vector2 _rawStick;
    private Vector2 _restPosition;
    private float _radius = 120f;

    /// <summary>Share of the handle's travel in which the stick reads zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the handle can travel, as a share of the stick's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Radius of the stick in canvas units: the background's half width when there is one, else the value set here.</summary>
    public float Radius
    {
        get => Background is { IsAlive: true } b ? b.Size.X * 0.5f : _radius;
        set => _radius = value;
    }

    public JoystickSnap Snap { get; set; }

    /// <summary>The stick appears where a drag starts; otherwise it stays where the scene put it.</summary>
    public bool Floating { get; set; } = true;

    /// <summary>The stick is hidden while nobody holds it.</summary>
    public bool HideWhenIdle { get; set; } = true;

    public bool UseKeyboard { get; set; } = true;
    public bool UseGamepad { get; set; } = true;

    /// <summary>The stick's ring; a child of the touch area anchored at a point.</summary>
    public UiRect? Background { get; set; }

    /// <summary>The knob; a child of <see cref="Background"/> anchored at its centre.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>Axes set by code (a bot at the controls), merged like another device.</summary>
    public Vector2 DrivenAxes { get; set; }

    /// <summary>The on-screen stick alone, after its dead zone.</summary>
    public Vector2 StickAxes => MovementAxes.ApplyDeadZone(_rawStick, DeadZone);

    /// <summary>The handle's offset from the centre as a share of its travel, before the dead zone.</summary>
    public Vector2 RawStick => _rawStick;

    public Vector2 Axes
    {
        get
        {
            var input = _input ??= InputSystem.Of(Engine).State; // read on a dormant stick too
            var keys = UseKeyboard && !Ui.KeyboardTaken ? MovementAxes.FromKeys(input) : Vector2.Zero;
            var pad = Vector2.Zero;
            if (UseGamepad)
            {
                var stick = MovementAxes.ApplyDeadZone(input.GamepadLeftStick, DeadZone);
                var dpad = MovementAxes.FromDirectionPad(input);
                pad = stick.LengthSquared() >= dpad.LengthSquared() ? stick : dpad;
            }
            var merged = MovementAxes.Strongest(StickAxes, keys, pad, MovementAxes.ClampToUnitCircle(DrivenAxes));
            return MovementAxes.Snap(merged, Snap);
        }
    }

    public float Horizontal => Axes.X;
    public float Vertical => Axes.Y;

    /// <summary>Builds a joystick that covers <paramref name="parent"/>'s rectangle, with a ring and a knob.</summary>
    public static JoystickControl Create(SceneObject parent, string name = "Joystick")
    {
        var area = new SceneObject(name);
        area.SetParent(parent, keepWorldPlacement: false);
        area.AddComponent<UiRect>().Stretch();

        var background = new SceneObject("Background");
        background.SetParent(area, keepWorldPlacement: false);
        var backgroundRect = background.AddComponent<UiRect>();
        backgroundRect.SetAnchor(new Vector2(0.2f, 0.25f));
        backgroundRect.Size = new Vector2(240, 240);
        var ring = background.AddComponent<UiImage>();
        ring.Shape = UiShape.Circle;
        ring.Color = new Rgba(0f, 0f, 0f, 0.3f);

        var handle = new SceneObject("Handle");
        handle.SetParent(background, keepWorldPlacement: false);
        var handleRect = handle.AddComponent<UiRect>();
        handleRect.Size = new Vector2(110, 110);
        var knob = handle.AddComponent<UiImage>();
        knob.Shape = UiShape.Circle;
        knob.Color = new Rgba(1f, 1f, 1f, 0.85f);

        var joystick = area.AddComponent<JoystickControl>();
        joystick.Background = backgroundRect;
        joystick.Handle = handleRect;
        joystick.ShowStick(!joystick.HideWhenIdle);
        return joystick;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _input = InputSystem.Of(Engine).State;
    }

    protected override void OnSwitchedOn()
    {
        if (Background != null) _restPosition = Background.AnchoredPosition;
        ShowStick(!HideWhenIdle);
    }

    protected override void OnSwitchedOff() => Release();

    protected internal override void PointerWentDown(Vector2 screenPoint)
    {
        if (Background is { IsAlive: true } background)
        {
            _restPosition = background.AnchoredPosition;
            if (Floating) background.MovePivotToScreen(screenPoint);
            _origin = Floating ? screenPoint : background.ScreenRect.Centre;
        }
        else
        {
            _origin = screenPoint;
        }
        ShowStick(true);
        PointerMoved(screenPoint);
    }

    protected internal override void PointerMoved(Vector2 screenPoint)
    {
        var scale = Rect.Canvas?.ScaleFactor ?? 1f;
        var delta = (screenPoint - _origin) / scale;
        delta.Y = -delta.Y;
        var travel = MathF.Max(Radius * HandleRange, 1e-3f);
        _rawStick = MovementAxes.ClampToUnitCircle(delta / travel);
        if (Handle is { IsAlive: true } handle) handle.AnchoredPosition = _rawStick * travel;
    }

    protected internal override void PointerWentUp(Vector2 screenPoint, bool over) => Release();

    private void Release()
    {
        _rawStick = Vector2.Zero;
        if (Handle is { IsAlive: true } handle) handle.AnchoredPosition = Vector2.Zero;
        if (Background is { IsAlive: true } background && Floating) background.AnchoredPosition = _restPosition;
        ShowStick(!HideWhenIdle);
    }

    private void ShowStick(bool shown)
    {
        if (Background is { IsAlive: true } background && background.Owner.ActiveSelf != shown)
            background.Owner.SetActive(shown);
    }
}
