namespace TailHeist.Engine;

/// <summary>Holds the engine's <see cref="InputState"/> and ends its frame after everything has read it.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputState State { get; } = new();

    /// <summary>After the widgets have handled the frame's input.</summary>
    public override int Order => 2000;

    /// <summary>The engine's input system, which must have been added at boot.</summary>
    public static InputSystem Of(GameEngine engine) => engine.RequireSystem<InputSystem>();

    public override void AfterLateFrame(float seconds) => State.EndFrame();
}
