using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Closes the popup it sits on at the player's first fresh input, a click or touch, a key, a gamepad
/// button or a push of the gamepad's stick, or when its time has run out. A template puts it on a
/// popup that teaches while the match goes on.
/// </summary>
/// <remarks>
/// The popup is no screen of the widget stack: it takes no Enter or Escape, lets the pointer through
/// (the press that closes it also starts the joystick's drag) and never pauses the game. Escape stays
/// the pause key and does not close it; while the game is paused nothing reaches it and its time
/// stands still, so the keys and clicks meant for the pause screen are not taken for a dismissal.
/// Input in the first <see cref="GraceSeconds"/> is not taken either: a key already pressed as the
/// popup comes up was meant for the game.
/// </remarks>
public sealed class PopupCloser : Component
{
    /// <summary>A push of the gamepad's stick counts once it reaches this share of its travel.</summary>
    public const float StickPush = 0.5f;

    private static readonly InputKey[] Keys = Enum.GetValues<InputKey>().Where(k => k != InputKey.Escape).ToArray();

    // What was held at the last look: only a press that starts while the popup is up counts, not a
    // key held from before (nor its repeats) and not the pause screen's keys once play resumes.
    private readonly bool[] _keyHeld = new bool[Keys.Length];
    private bool _pointerHeld;
    private bool _stickHeld;
    private InputState? _input;
    private float _shown;

    /// <summary>Game seconds the popup stays up at most.</summary>
    public float Seconds { get; set; } = 6f;

    /// <summary>Game seconds from the popup's first frame in which input does not close it.</summary>
    public float GraceSeconds { get; set; } = 0.75f;

    /// <summary>A bar that shows the time left, if the template has one.</summary>
    public UiSlider? TimeLeft { get; set; }

    /// <summary>Game seconds the popup has been up.</summary>
    public float Shown => _shown;

    protected override void OnCreated()
    {
        _input = InputSystem.Of(Engine).State;
        FreshInput();
    }

    protected override void OnFrame()
    {
        var fresh = FreshInput();
        if (Engine.Time.Paused) return;
        _shown += Engine.Time.FrameDelta;
        if (TimeLeft.Exists()) TimeLeft!.Value = 1f - _shown / Seconds;
        if (_shown >= Seconds || (fresh && _shown >= GraceSeconds)) Owner.Destroy();
    }

    /// <summary>Whether anything went down since the last look; notes what is held now.</summary>
    private bool FreshInput()
    {
        var input = _input!;
        var fresh = Went(ref _pointerHeld, input.PointerDown);
        fresh |= Went(ref _stickHeld, input.GamepadLeftStick.Length() >= StickPush);
        for (var i = 0; i < Keys.Length; i++) fresh |= Went(ref _keyHeld[i], input.IsHeld(Keys[i]));
        return fresh;
    }

    private static bool Went(ref bool held, bool now)
    {
        var down = now && !held;
        held = now;
        return down;
    }
}
