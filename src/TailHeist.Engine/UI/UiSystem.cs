using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The widget system: the canvases in drawing order, the layout of stacks, pointer hit-testing,
/// which control the pointer is over and which one holds it, the keyboard focus, and the open
/// screens. It is the one place that hands out Enter and Escape: an input field being edited takes
/// them first, then the top open screen, and an Escape that finds no screen open goes to
/// <see cref="EscapeWithNoScreen"/> (the game's pause). It handles the frame's input after the late
/// steps and the camera brain, so widgets react with the placement the frame ends with.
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
    private UiControl? _hovered;
    private UiControl? _held;

    /// <summary>The engine's widget system, which must have been added at boot.</summary>
    public static UiSystem Of(GameEngine engine) => engine.RequireSystem<UiSystem>();

    /// <summary>Widgets read the pointer and keys, and buttons play their click.</summary>
    public override IReadOnlyList<Type> Needs { get; } = [typeof(InputSystem), typeof(AudioSystem)];

    /// <summary>After the camera brain, before the input state ends its frame.</summary>
    public override int Order => 1000;

    public ScreenSize Screen => Engine.Screen;

    /// <summary>The sound buttons and toggles make when clicked, registered by the game; none until set.</summary>
    public SoundId ClickSound { get; set; }

    /// <summary>The control with the keyboard focus (an input field being edited), if any.</summary>
    public UiControl? Focused { get; private set; }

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

    /// <summary>Called when Escape is pressed while no input field is being edited and there is no <see cref="TopScreen"/> to take it.</summary>
    public Action? EscapeWithNoScreen { get; set; }

    public void Focus(UiControl? control)
    {
        if (control is { TakesFocus: false }) control = null;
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
            var hit = HitTestTree(canvas.Owner, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The pointer and the keys meet the widgets where they were last drawn; the stacks are laid out
    /// afterwards, so what the frame's input opened or hid is in place when the frame is drawn.
    /// </summary>
    public override void AfterLateFrame(float seconds)
    {
        HandlePointer();
        HandleKeys();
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

    protected internal override void Booted()
    {
        _input = Engine.RequireSystem<InputSystem>().State;
        _audio = Engine.RequireSystem<AudioSystem>();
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
        var over = _input.PointerPresent ? ControlOf(HitTest(point)) : null;

        if (_input.PointerPressed)
        {
            _held = over;
            Focus(over);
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
        if (_input.WasPressed(InputKey.Tab)) FocusNext();
        if (Focused is UiInputField field && field.HandleKeys(_input)) return;
        var enter = _input.WasPressed(InputKey.Enter);
        if (!enter && !_input.WasPressed(InputKey.Escape)) return;
        var top = TopScreen;
        if (top != null) top.TakeKey(cancel: !enter);
        else if (!enter) EscapeWithNoScreen?.Invoke();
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

    private static UiControl? ControlOf(UiRect? rect)
    {
        var control = rect?.Owner.Get<UiControl>();
        return control is { Interactable: true, IsActiveAndEnabled: true } ? control : null;
    }

    // Later siblings and their children draw on top, so they are tried first.
    private static UiRect? HitTestTree(SceneObject obj, Vector2 point)
    {
        if (!obj.IsActiveInTree) return null;
        for (var i = obj.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.ChildAt(i);
            if (!child.IsAlive || child.Get<UiCanvas>() != null) continue;
            var hit = HitTestTree(child, point);
            if (hit != null) return hit;
        }
        if (!CatchesPointer(obj)) return null;
        var rect = obj.Get<UiRect>();
        return rect != null && rect.ContainsScreenPoint(point) ? rect : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var control = obj.Get<UiControl>();
        if (control is { IsActiveAndEnabled: true, BlocksPointer: true }) return true;
        var image = obj.Get<UiImage>();
        return image is { IsActiveAndEnabled: true, CatchesPointer: true };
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
