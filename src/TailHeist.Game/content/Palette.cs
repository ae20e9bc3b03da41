using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The sets of signal colours the player can choose from.</summary>
public enum PaletteKind
{
    /// <summary>The game's own look.</summary>
    Standard,

    /// <summary>Colours that stay apart for players who tell red from green, or blue from yellow, poorly.</summary>
    ColourBlindSafe,

    /// <summary>Strong differences in lightness, dark edges and dark-on-light or light-on-dark labels.</summary>
    HighContrast,
}

/// <summary>
/// The signal colours in use. Templates read them as they build, so what is made after a change
/// has the new colours; what is on screen already follows at once through its <see cref="PaletteTint"/>.
/// Main thread only.
/// </summary>
public static class Palette
{
    /// <summary>The environment variable that picks the palette at start (a name of <see cref="PaletteKind"/>), for looking at each.</summary>
    public const string EnvironmentVariable = "TAILHEIST_PALETTE";

    public static PaletteKind Current { get; private set; } = PaletteKind.Standard;

    /// <summary>Counts the changes of palette, so a colour worked out earlier can tell it is out of date.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after <see cref="Use"/> has changed the palette.</summary>
    public static event Action? Changed;

    /// <summary>Makes <paramref name="kind"/> the palette in use; the same one again changes nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a palette.</exception>
    public static void Use(PaletteKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown palette.");
        if (kind == Current) return;
        Current = kind;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The colour of <paramref name="signal"/> in the palette in use.</summary>
    public static Rgba Of(SignalColour signal) => Of(Current, signal);

    public static Rgba Of(PaletteKind kind, SignalColour signal) => PaletteSets.Of(kind)[(int)signal];

    /// <summary>Reads a palette's name as written in the enum, in any letter case; null for anything else.</summary>
    public static PaletteKind? Parse(string? name) => EnumNames.Parse<PaletteKind>(name?.Trim());
}
