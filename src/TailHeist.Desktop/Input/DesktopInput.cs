using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;


/// <summary>
/// Copies the window's mouse, touch, keyboard and gamepad state into the engine's input state, and
/// the window's size into the widget system's screen. The keys go through the engine's
/// <see cref="InputSystem.Keys"/> map, so the player's remapping decides which physical key steers;
/// every physical key that went down is passed on as well, for "press a key" prompts. The first
/// gamepad's A and B are Enter and Escape, its d-pad and Start keys of their own; whether it is
/// plugged in is written every frame, in the background too, so the game sees a pad pulled out.
/// Call <see cref="Feed"/> on the window thread once per frame, before the engine's frame.
/// </summary>
public sealed class DesktopInput
{
    private const int Gamepad = 0;

    private static readonly InputKey[] GameKeys = Enum.GetValues<InputKey>();
    private static readonly Func<KeyboardKey, bool> IsDown = static k => Raylib.IsKeyDown(k);
    private static readonly Func<KeyboardKey, bool> IsPressed = static k => Raylib.IsKeyPressed(k);
    private static readonly Func<KeyboardKey, bool> IsRepeated = static k => Raylib.IsKeyPressedRepeat(k);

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
        // Widgets are laid out in drawn pixels, the pointer comes in window units (see PointerScale).
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        engine.Screen.Set(width, height);
        var pixelsPerUnit = PointerScale(width, height);
        // An engine without the input system takes no input.
        var inputSystem = engine.GetSystem<InputSystem>();
        if (inputSystem == null) return;
        var input = inputSystem.State;
        input.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);

        // A window in the background keeps nothing held, so the player does not run off on their own.
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }

        FeedPointer(input, pixelsPerUnit);
        FeedKeys(input, inputSystem.Keys, IsDown, IsPressed, IsRepeated);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyboardKeys.TryGetKey((KeyboardKey)code, out var key)) input.AddPhysicalKeyPress(key);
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

    /// <summary>
    /// Window units to drawn pixels. Raylib scales the mouse for high-density displays by a factor it
    /// fixes when the window opens and does not follow when the window is resized or goes
    /// fullscreen; the mouse scale is set back to 1 each frame so the pointer comes in plain window
    /// units. Those are the drawn pixels everywhere but on macOS, whose window units are points.
    /// </summary>
    private static System.Numerics.Vector2 PointerScale(int width, int height)
    {
        Raylib.SetMouseScale(1f, 1f);
        if (!OperatingSystem.IsMacOS()) return System.Numerics.Vector2.One;
        return new System.Numerics.Vector2(width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
    }

    /// <summary>Sets each key the game reads from the physical keys that <paramref name="map"/> puts on it.</summary>
    internal static void FeedKeys(InputState input, KeyMap map, Func<KeyboardKey, bool> down, Func<KeyboardKey, bool> pressed, Func<KeyboardKey, bool> repeated)
    {
        foreach (var key in GameKeys)
        {
            var held = false;
            var repeat = false;
            var physical = map.KeysFor(key);
            // Indexed, so that no enumerator is made each frame.
            for (var i = 0; i < physical.Count; i++)
            {
                var code = KeyboardKeys.CodeOf(physical[i]);
                // A press that went down and up between two frames still counts as held for one.
                held |= down(code) || pressed(code);
                repeat |= repeated(code);
            }
            input.SetKey(key, held);
            if (repeat) input.AddKeyRepeat(key);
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
