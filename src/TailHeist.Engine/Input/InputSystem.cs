namespace TailHeist.Engine;

/// <summary>Holds the engine's <see cref="InputState"/> and ends its frame after everything has read it.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputState State { get; } = new();

    /// <summary>Which physical keys the host feeds into each key of <see cref="State"/>; the player's remapping replaces it.</summary>
    public KeyMap Keys { get; set; } = KeyMap.Default;

    /// <summary>After the widgets have handled the frame's input.</summary>
    public override int Order => 2000;

    /// <summary>The engine's input system, which must have been added at boot.</summary>
    public static InputSystem Of(GameEngine engine) => engine.RequireSystem<InputSystem>();

    public override void AfterLateFrame(float seconds) => State.EndFrame();
}
