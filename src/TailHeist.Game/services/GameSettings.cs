using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The player's settings, as one immutable set of values with their defaults; a change is a new set
/// (<c>settings with { MusicVolume = 0.5f }</c>). Kept in "settings.json" by <see cref="SettingsStore"/>,
/// held and applied by <see cref="PlayerSettings"/>. The haptic switch is not here: it belongs to
/// the player's profile (<see cref="UserManager.AvailableHaptic"/>), which the settings screen edits.
/// </summary>
public sealed record GameSettings
{
    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>The smallest and largest remembered window side, in window units.</summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;

    public static GameSettings Default { get; } = new();

    /// <summary>Loudness of the game's sounds, 0 to 1.</summary>
    public float EffectsVolume { get; init; } = 1f;

    /// <summary>Loudness of the music, 0 to 1; it sits under the effects by default.</summary>
    public float MusicVolume { get; init; } = 0.7f;

    public DisplayMode DisplayMode { get; init; } = DisplayMode.Windowed;

    /// <summary>The monitor the window opens on, counted from 0 in the order the system lists them.</summary>
    public int Monitor { get; init; }

    public FrameLimit FrameLimit { get; init; } = FrameLimit.VSync;

    /// <summary>How much larger than usual the menus and the HUD are drawn, from <see cref="MinInterfaceScale"/> to <see cref="MaxInterfaceScale"/>.</summary>
    public float InterfaceScale { get; init; } = 1f;

    /// <summary>No camera shake and no quick camera swings.</summary>
    public bool ReduceMotion { get; init; }

    public PaletteKind Palette { get; init; } = PaletteKind.Standard;

    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>Where the window was last as a plain window; null opens it centred at the default size.</summary>
    public WindowPlacement? Window { get; init; }

    public static bool IsVolume(double value) => value is >= 0 and <= 1;

    public static bool IsInterfaceScale(double value) => value is >= MinInterfaceScale and <= MaxInterfaceScale;

    public static bool IsWindowSize(int width, int height) =>
        width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide;
}
