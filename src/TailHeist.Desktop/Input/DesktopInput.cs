using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;


/// <summary>
/// Copies the window's mouse, touch, keyboard and gamepad state into the engine's input state, and
/// the window's size into the widget system's screen. Call <see cref="Feed"/> on the window thread
/// once per frame, before the engine's frame. The first gamepad's A and B are Enter and Escape, its
/// d-pad and Start keys of their own; whether it is plugged in is written every frame, in the
/// background too, so the game sees a pad pulled out.
/// </summary>
public sealed class DesktopInput
{
    private const int Gamepad = 0;

    private static readonly (InputKey Key, KeyboardKey First, KeyboardKey Second)[] Keys =
    [
        (InputKey.W, KeyboardKey.W, KeyboardKey.W),
        (InputKey.A, KeyboardKey.A, KeyboardKey.A),
        (InputKey.S, KeyboardKey.S, KeyboardKey.S),
        (InputKey.D, KeyboardKey.D, KeyboardKey.D),
        (InputKey.Up, KeyboardKey.Up, KeyboardKey.Up),
        (InputKey.Down, KeyboardKey.Down, KeyboardKey.Down),
        (InputKey.Left, KeyboardKey.Left, KeyboardKey.Left),
        (InputKey.Right, KeyboardKey.Right, KeyboardKey.Right),
        (InputKey.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (InputKey.Escape, KeyboardKey.Escape, KeyboardKey.Escape),
        (InputKey.Backspace, KeyboardKey.Backspace, KeyboardKey.Backspace),
        (InputKey.Delete, KeyboardKey.Delete, KeyboardKey.Delete),
        (InputKey.Home, KeyboardKey.Home, KeyboardKey.Home),
        (InputKey.End, KeyboardKey.End, KeyboardKey.End),
        (InputKey.Tab, KeyboardKey.Tab, KeyboardKey.Tab),
        (InputKey.Space, KeyboardKey.Space, KeyboardKey.Space),
        (InputKey.F1, KeyboardKey.F1, KeyboardKey.F1),
        (InputKey.F2, KeyboardKey.F2, KeyboardKey.F2),
    ];

    private static readonly (InputKey Key, GamepadButton Button)[] PadButtons =
    [
        (InputKey.PadUp, GamepadButton.LeftFaceUp),
        (InputKey.PadDown, GamepadButton.LeftFaceDown),
        (InputKey.PadLeft, GamepadButton.LeftFaceLeft),
        (InputKey.PadRight, GamepadButton.LeftFaceRight),
        (InputKey.PadStart, GamepadButton.MiddleRight),
    ];

    public void Feed(GameEngine engine)
    {
        // Widgets are laid out in drawn pixels; on a high-density display the pointer comes in window units.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        engine.Screen.Set(width, height);
        var pixelsPerUnit = new System.Numerics.Vector2(
            width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        // An engine without the input system takes no input.
        var input = engine.GetSystem<InputSystem>()?.State;
        if (input == null) return;
        input.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);

        // A window in the background keeps nothing held, so the player does not run off on their own.
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }

        FeedPointer(input, pixelsPerUnit);
        FeedKeys(input);
        FeedGamepad(input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.AddTypedCharacter(c);
    }

    private static void FeedPointer(InputState input, System.Numerics.Vector2 pixelsPerUnit)
    {
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.PointerPosition = Raylib.GetTouchPosition(0) * pixelsPerUnit;
            input.PointerDown = true;
            input.PointerPresent = true;
            return;
        }
        input.PointerPosition = Raylib.GetMousePosition() * pixelsPerUnit;
        input.PointerPresent = Raylib.IsCursorOnScreen();
        // A click that goes down and up between two frames still counts as one press.
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
    }

    private static void FeedKeys(InputState input)
    {
        foreach (var (key, first, second) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(first) || Raylib.IsKeyDown(second) || Raylib.IsKeyPressed(first) || Raylib.IsKeyPressed(second));
            if (Raylib.IsKeyPressedRepeat(first) || Raylib.IsKeyPressedRepeat(second)) input.AddKeyRepeat(key);
        }
    }

    private static void FeedGamepad(InputState input)
    {
        // A pad pulled out with a button down leaves nothing held.
        if (!input.GamepadConnected)
        {
            input.GamepadLeftStick = default;
            foreach (var (key, _) in PadButtons) input.SetKey(key, false);
            return;
        }
        // Raylib's stick reads +Y downwards; the game's axes have +Y up (forward).
        input.GamepadLeftStick = new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown)) input.SetKey(InputKey.Enter, true);
        if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight)) input.SetKey(InputKey.Escape, true);
        foreach (var (key, button) in PadButtons)
            input.SetKey(key, Raylib.IsGamepadButtonDown(Gamepad, button) || Raylib.IsGamepadButtonPressed(Gamepad, button));
    }
}
