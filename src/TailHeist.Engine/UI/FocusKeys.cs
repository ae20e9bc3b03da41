namespace TailHeist.Engine;

/// <summary>
/// Turns the frame's input into focus moves: the arrow keys (repeating as the keyboard repeats), a
/// gamepad's d-pad, and its left stick pushed past half way. The pad repeats on its own after a hold,
/// on real time, so menus move while the game is paused. WASD are left out: they are letters, which a
/// text field types, and the steering keys a player may remap; the menus keep keys that always work.
/// A direction already held when the top screen changes moves nothing until it is let go, so a player
/// steering when the fail screen comes up does not push its focus along.
/// </summary>
internal sealed class FocusKeys
{
    /// <summary>How far the stick must be pushed to count as pressed, and how far back it must come to count as let go.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    /// <summary>Seconds a pad direction is held before it repeats, and between the repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.12f;

    private static readonly (InputKey Key, FocusDirection Direction)[] Arrows =
    [
        (InputKey.Up, FocusDirection.Up), (InputKey.Down, FocusDirection.Down),
        (InputKey.Left, FocusDirection.Left), (InputKey.Right, FocusDirection.Right),
    ];

    private readonly bool[] _arrowHeldOver = new bool[Arrows.Length];
    private FocusDirection? _pad;
    private bool _padHeldOver;
    private float _repeatIn;

    /// <summary>The move asked for this frame, if any; call once every frame, so the pad's hold is timed.</summary>
    public FocusDirection? Read(InputState input, float realSeconds)
    {
        FocusDirection? move = null;
        for (var i = 0; i < Arrows.Length; i++)
        {
            var (key, direction) = Arrows[i];
            if (_arrowHeldOver[i]) _arrowHeldOver[i] = input.IsHeld(key);
            else if (move == null && input.WasPressed(key)) move = direction;
        }

        var pad = PadDirection(input);
        if (pad != _pad)
        {
            _pad = pad;
            _padHeldOver = false;
            _repeatIn = RepeatDelay;
            move ??= pad;
        }
        else if (pad != null && !_padHeldOver)
        {
            _repeatIn -= realSeconds;
            if (_repeatIn <= 0f)
            {
                _repeatIn += RepeatEvery;
                move ??= pad;
            }
        }
        return move;
    }

    /// <summary>What is held now moves nothing until it is let go (the top screen changed).</summary>
    public void HoldOver(InputState input)
    {
        for (var i = 0; i < Arrows.Length; i++) _arrowHeldOver[i] = input.IsHeld(Arrows[i].Key);
        _pad = PadDirection(input);
        _padHeldOver = _pad != null;
    }

    private FocusDirection? PadDirection(InputState input)
    {
        if (input.IsHeld(InputKey.PadUp)) return FocusDirection.Up;
        if (input.IsHeld(InputKey.PadDown)) return FocusDirection.Down;
        if (input.IsHeld(InputKey.PadLeft)) return FocusDirection.Left;
        if (input.IsHeld(InputKey.PadRight)) return FocusDirection.Right;

        // +Y is up on the stick. A direction being held stays held until the stick comes back past the release line.
        var stick = input.GamepadLeftStick;
        if (_pad is { } held && Along(stick, held) > StickRelease) return held;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y))
            return stick.X > StickPress ? FocusDirection.Right : stick.X < -StickPress ? FocusDirection.Left : null;
        return stick.Y > StickPress ? FocusDirection.Up : stick.Y < -StickPress ? FocusDirection.Down : null;
    }

    private static float Along(System.Numerics.Vector2 stick, FocusDirection direction) => direction switch
    {
        FocusDirection.Up => stick.Y,
        FocusDirection.Down => -stick.Y,
        FocusDirection.Left => -stick.X,
        _ => stick.X,
    };
}
