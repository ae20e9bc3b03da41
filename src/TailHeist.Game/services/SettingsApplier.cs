using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Puts a set of settings to work in an engine: the volumes into the audio, the interface scale
/// into the widgets, reduce motion into the cameras, the keys into the input, the display wishes
/// into the display system (which the window host follows) and the palette into the palettes. An
/// engine without one of those systems (some tests) skips what it lacks.
/// </summary>
public static class SettingsApplier
{
    public static void Apply(GameEngine engine, GameSettings settings)
    {
        if (engine.GetSystem<AudioSystem>() is { } audio)
        {
            audio.MasterVolume = settings.EffectsVolume;
            audio.Music.MusicVolume = settings.MusicVolume;
        }
        if (engine.GetSystem<UiSystem>() is { } ui) ui.InterfaceScale = settings.InterfaceScale;
        if (engine.GetSystem<CameraSystem>() is { } cameras) cameras.ReduceMotion = settings.ReduceMotion;
        if (engine.GetSystem<InputSystem>() is { } input) input.Keys = settings.Keys.ToKeyMap();
        if (engine.GetSystem<DisplaySystem>() is { } display)
        {
            display.Mode = settings.DisplayMode;
            display.Monitor = settings.Monitor;
            display.FrameLimit = settings.FrameLimit;
        }
        Palette.Use(settings.Palette);
    }
}
