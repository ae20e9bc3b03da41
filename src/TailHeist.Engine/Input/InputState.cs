using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// What the player's devices did this frame: one pointer (mouse or first touch), the keys the game
/// reads, a gamepad's left stick and the characters typed. The host writes it before each frame;
/// tests write it directly. Edges ("pressed", "released") compare with the previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;

    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysDownBefore = new bool[KeyCount];
    private readonly bool[] _keyRepeats = new bool[KeyCount];
    private readonly List<int> _typed = new(16);
    private readonly List<PhysicalKey> _physicalPresses = new(8);
    private bool _pointerDownBefore;
    private Vector2 _gamepadLeftStick;

    /// <summary>Pointer position in screen pixels from the top-left corner of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>False while the mouse is outside the window and no finger touches it.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>The primary mouse button or the first touch is down.</summary>
    public bool PointerDown { get; set; }

    public bool PointerPressed => PointerDown && !_pointerDownBefore;
    public bool PointerReleased => !PointerDown && _pointerDownBefore;

    /// <summary>The left stick with +Y up and +X right, each axis in [-1, 1].</summary>
    public Vector2 GamepadLeftStick
    {
        get => _gamepadLeftStick;
        set => _gamepadLeftStick = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }

    /// <summary>A gamepad is plugged in; the host writes it every frame, so a pad pulled out mid-game shows as a change.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;

    /// <summary>
    /// The physical keys that went down this frame, in order, whatever they are mapped to: what a
    /// "press a key" prompt listens to.
    /// </summary>
    public IReadOnlyList<PhysicalKey> PhysicalKeysPressed => _physicalPresses;

    public void SetKey(InputKey key, bool down) => _keysDown[(int)key] = down;

    /// <summary>Marks a key-repeat press of a held key (a held Backspace deleting again).</summary>
    public void AddKeyRepeat(InputKey key) => _keyRepeats[(int)key] = true;

    public void AddTypedCharacter(int codepoint) => _typed.Add(codepoint);

    public void AddPhysicalKeyPress(PhysicalKey key) => _physicalPresses.Add(key);

    public bool IsHeld(InputKey key) => _keysDown[(int)key];

    /// <summary>Went down this frame, or repeated while held.</summary>
    public bool WasPressed(InputKey key) =>
        (_keysDown[(int)key] && !_keysDownBefore[(int)key]) || _keyRepeats[(int)key];

    /// <summary>Went down this frame; a key held down does not count again as it repeats.</summary>
    public bool WentDown(InputKey key) => _keysDown[(int)key] && !_keysDownBefore[(int)key];

    public bool WasReleased(InputKey key) => !_keysDown[(int)key] && _keysDownBefore[(int)key];

    /// <summary>Ends the frame: this frame's state becomes the one edges compare with; repeats, typed text and physical presses are spent.</summary>
    public void EndFrame()
    {
        _pointerDownBefore = PointerDown;
        Array.Copy(_keysDown, _keysDownBefore, KeyCount);
        Array.Clear(_keyRepeats);
        _typed.Clear();
        _physicalPresses.Clear();
    }

    /// <summary>Lets everything go: no key held, pointer up, stick centred (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysDown);
        PointerDown = false;
        _gamepadLeftStick = Vector2.Zero;
    }
}
