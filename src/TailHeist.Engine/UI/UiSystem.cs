using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The widget system: the canvases in drawing order, the layout of stacks, pointer hit-testing,
/// which control the pointer is over and which one holds it, the focus, and the open screens. It is
/// the one place that hands out the keys: an input field being edited takes them first, then the top
/// open screen, whose buttons the arrow keys, a gamepad's d-pad and left stick, and the pointer moving
/// over them take the focus between; an Escape or a gamepad's Start that finds no screen open goes to
/// <see cref="EscapeWithNoScreen"/> (the game's pause). It handles the frame's input after the late
/// steps and the camera brain, so widgets react with the placement the frame ends with, and a key
/// pressed in a frame has moved the focus or opened its screen by the time that frame is drawn.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private InputState _input = null!; // found at boot, before any frame
    private AudioSystem _audio = null!;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _ordered = new();
    private readonly List<UiControl> _focusScratch = new();
    private readonly List<UiScreen> _screens = new();
    private readonly List<UiStack> _stacks = new();
    private bool _orderDirty;
    private float _interfaceScale = 1f;
    private UiControl? _hovered;
    private UiControl? _held;
    private ScreenFocus _focus = null!; // made at boot, with the input it reads
    private Vector2 _pointerBefore;

    /// <summary>The engine's widget system, which must have been added at boot.</summary>
    public static UiSystem Of(GameEngine engine) => engine.RequireSystem<UiSystem>();

    /// <summary>Widgets read the pointer and keys, and buttons play their click.</summary>
    public override IReadOnlyList<Type> Needs { get; } = [typeof(InputSystem), typeof(AudioSystem)];

    /// <summary>After the camera brain, before the input state ends its frame.</summary>
    public override int Order => 1000;

    public ScreenSize Screen => Engine.Screen;

    /// <summary>The player's interface scale: screen overlays draw this much larger than their reference resolution makes them.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The interface scale must be a finite number above 0.");
    }

    /// <summary>The sound buttons and toggles make when clicked, registered by the game; none until set.</summary>
    public SoundId ClickSound { get; set; }

    /// <summary>The control with the focus, if any: a button or toggle of the top screen, or an input field being edited.</summary>
    public UiControl? Focused { get; private set; }

    /// <summary>The focused button or toggle of the top screen, which the host marks with its focus ring; none while nothing is, or an input field has the keys.</summary>
    public UiControl? FocusRing => Focused is { Navigable: true } focused && ScreenFocus.Holds(focused, TopScreen) ? focused : null;

    /// <summary>
    /// An input field being edited has the keyboard: the keys are typing, so what steers by keys
    /// (the joystick's WASD and arrows) leaves them alone until the edit ends.
    /// </summary>
    public bool KeyboardTaken => Focused is UiInputField { IsActiveAndEnabled: true };

    /// <summary>Canvases bottom first: world-space ones, then overlays, each by sort order, then by the order they were switched on.</summary>
    public IReadOnlyList<UiCanvas> DrawOrder
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return _ordered;
        }
    }

    /// <summary>The switched-on screens in the order they were opened, first opened first.</summary>
    public IReadOnlyList<UiScreen> OpenScreens => _screens;

    /// <summary>
    /// The open screen that Enter and Escape go to: the one on the canvas drawn last, and of those the
    /// one opened last. A screen whose canvas is switched off, or that sits on no canvas, is passed over.
    /// </summary>
    public UiScreen? TopScreen
    {
        get
        {
            UiScreen? top = null;
            var topLayer = -1;
            var order = DrawOrder;
            for (var i = 0; i < _screens.Count; i++)
            {
                var canvas = _screens[i].Owner.GetInAncestors<UiCanvas>();
                if (canvas is not { IsActiveAndEnabled: true }) continue;
                var layer = IndexOf(order, canvas);
                if (layer < topLayer) continue;
                top = _screens[i];
                topLayer = layer;
            }
            return top;
        }
    }

    /// <summary>
    /// Called when Escape or a gamepad's Start is pressed while no input field is being edited and there
    /// is no <see cref="TopScreen"/> to take it. A failure there is logged against its component and counted.
    /// </summary>
    public Action? EscapeWithNoScreen { get; set; }

    /// <summary>Gives the focus to <paramref name="control"/> (none when it neither takes the keyboard nor is moved to by the arrows).</summary>
    public void Focus(UiControl? control)
    {
        if (control is { TakesFocus: false, Navigable: false }) control = null;
        if (Focused == control) return;
        var old = Focused;
        Focused = control;
        if (old is { IsAlive: true }) old.FocusChanged(false);
        control?.FocusChanged(true);
    }

    /// <summary>The top-most widget under a screen point that takes the pointer: a control, or an image that blocks it.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        var order = DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = UiHitTest.Topmost(canvas.Owner, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The pointer and the keys meet the widgets where they were last drawn; the stacks are laid out
    /// afterwards, so what the frame's input opened or hid is in place when the frame is drawn.
    /// </summary>
    public override void AfterLateFrame(float seconds) => Engine.WalkHoldingFailures(this, static ui => ui.HandleFrame());

    // A callback's failure that a test asks to have passed on waits for the end of the pass.
    private void HandleFrame()
    {
        _focus.Follow(_input);
        HandlePointer();
        HandleKeys();
        _focus.Follow(_input);
        for (var i = 0; i < _stacks.Count; i++) _stacks[i].Layout();
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void PlayClick() => _audio.Play(ClickSound);

    /// <summary>Moves the focus on the top screen to its nearest button in <paramref name="direction"/>, as an arrow key does; with no screen open, nothing happens.</summary>
    public void MoveFocus(FocusDirection direction)
    {
        var top = TopScreen;
        if (top != null) _focus.Move(top, direction);
    }

    protected internal override void Booted()
    {
        _input = Engine.RequireSystem<InputSystem>().State;
        _audio = Engine.RequireSystem<AudioSystem>();
        _focus = new ScreenFocus(this);
    }

    // Reopening moves a screen to the end, so the list stays in opening order.
    internal void OpenScreen(UiScreen screen)
    {
        _screens.Remove(screen);
        _screens.Add(screen);
    }

    internal void CloseScreen(UiScreen screen) => _screens.Remove(screen);

    internal void AddStack(UiStack stack) => _stacks.Add(stack);

    internal void RemoveStack(UiStack stack) => _stacks.Remove(stack);

    private void HandlePointer()
    {
        if (_hovered is { IsActiveAndEnabled: false }) _hovered = Forget(_hovered);
        if (_held is { IsActiveAndEnabled: false }) _held = Forget(_held);
        if (Focused is { IsActiveAndEnabled: false }) Focus(null);

        var point = _input.PointerPosition;
        var over = _input.PointerPresent ? UiHitTest.ControlOf(HitTest(point)) : null;
        // Only a pointer that moves takes the focus: one resting where a screen opens leaves it on the screen's default.
        var moved = point != _pointerBefore;
        _pointerBefore = point;
        var onTop = over is { Navigable: true } && ScreenFocus.Holds(over, TopScreen);
        if (moved && onTop) Focus(over);

        if (_input.PointerPressed)
        {
            _held = over;
            // A press elsewhere ends an edit, but leaves a screen's focus where it was.
            if (over is { TakesFocus: true } || onTop) Focus(over);
            else if (Focused is { Navigable: false }) Focus(null);
            over?.PointerWentDown(point);
        }
        else if (_held != null && _input.PointerDown)
        {
            _held.PointerMoved(point);
        }

        if (!_input.PointerDown && _held != null)
        {
            var released = _held;
            _held = null;
            SetLook(released, over);
            released.PointerWentUp(point, over == released);
        }

        if (_hovered != over && _hovered is { IsAlive: true }) _hovered.SetPointerState(false, false);
        _hovered = over;
        if (over != null) SetLook(over, over);
        if (_held != null && _held != over) _held.SetPointerState(false, true);
    }

    // A control switched off while under the pointer gets its plain look back for when it returns.
    private static UiControl? Forget(UiControl control)
    {
        if (control.IsAlive) control.SetPointerState(false, false);
        return null;
    }

    private void SetLook(UiControl control, UiControl? over) =>
        control.SetPointerState(control == over, control == _held);

    private void HandleKeys()
    {
        var move = _focus.ReadMove(_input, Engine.Time.UnscaledFrameDelta);
        if (_input.WasPressed(InputKey.Tab)) FocusNext();
        if (Focused is UiInputField field && field.HandleKeys(_input)) return;
        var top = TopScreen;
        if (move is { } direction && top != null && !KeyboardTaken && top.AllowsNavigation())
        {
            var taken = Focused is { } focused && ScreenFocus.Holds(focused, top) && focused.TookFocusMove(direction);
            if (!taken) _focus.Move(top, direction);
        }
        // A held key presses once: a repeating Enter would go on to press the next screen's buttons.
        var enter = _input.WentDown(InputKey.Enter);
        var escape = _input.WentDown(InputKey.Escape);
        var start = _input.WentDown(InputKey.PadStart);
        if (top == null)
        {
            if (escape || start) EscapeWithNoOneToTakeIt();
        }
        else if (enter)
        {
            top.TakeEnter(Focused is { Navigable: true } focused && ScreenFocus.Holds(focused, top) ? focused : null);
        }
        else if (escape)
        {
            top.TakeEscape();
        }
        else if (start)
        {
            top.TakeStart();
        }
    }

    private void EscapeWithNoOneToTakeIt()
    {
        var handler = EscapeWithNoScreen;
        if (handler == null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(handler, $"{nameof(UiSystem)}.{nameof(EscapeWithNoScreen)}", e);
        }
    }

    /// <summary>Tab moves the focus to the next control that takes it, in drawing order, wrapping round.</summary>
    private void FocusNext()
    {
        _focusScratch.Clear();
        var order = DrawOrder;
        for (var i = 0; i < order.Count; i++)
            if (order[i].IsActiveAndEnabled) CollectFocusable(order[i].Owner, _focusScratch);
        if (_focusScratch.Count > 0)
        {
            var at = Focused == null ? -1 : _focusScratch.IndexOf(Focused);
            Focus(_focusScratch[(at + 1) % _focusScratch.Count]);
        }
        _focusScratch.Clear();
    }

    private static void CollectFocusable(SceneObject obj, List<UiControl> into)
    {
        if (!obj.IsActiveInTree) return;
        var control = obj.Get<UiControl>();
        if (control is { TakesFocus: true, Interactable: true, IsActiveAndEnabled: true }) into.Add(control);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.ChildAt(i);
            if (child.IsAlive && child.Get<UiCanvas>() == null) CollectFocusable(child, into);
        }
    }

    private static int IndexOf(IReadOnlyList<UiCanvas> order, UiCanvas canvas)
    {
        for (var i = 0; i < order.Count; i++)
            if (order[i] == canvas) return i;
        return -1;
    }

    private void SortCanvases()
    {
        _orderDirty = false;
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            // Insertion keeps equal keys in switch-on order.
            var at = _ordered.Count;
            while (at > 0 && Compare(_ordered[at - 1], canvas) > 0) at--;
            _ordered.Insert(at, canvas);
        }
    }

    private static int Compare(UiCanvas a, UiCanvas b)
    {
        var byMode = (a.Mode == CanvasMode.ScreenOverlay).CompareTo(b.Mode == CanvasMode.ScreenOverlay);
        return byMode != 0 ? byMode : a.SortOrder.CompareTo(b.SortOrder);
    }
}
