namespace TailHeist.Engine;

/// <summary>Holds the engine's <see cref="InputState"/> and ends its frame after everything has read it.</summary>
public sealed class InputSystem : EngineSystem
{
    public InputState State { get; } = new();

    /// <summary>After the widgets have handled the frame's input.</summary>
    public override int Order => 2000;

    /// <summary>The engine's input system, added on first use.</summary>
    public static InputSystem Of(GameEngine engine)
    {
        var system = engine.GetSystem<InputSystem>();
        if (system != null) return system;
        system = new InputSystem();
        engine.AddSystem(system);
        return system;
    }

    public override void AfterLateFrame(float seconds) => State.EndFrame();
}
