using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Launch;

/// <summary>
/// Picks the palette from the environment variable <see cref="Palette.EnvironmentVariable"/> at
/// start, so each palette can be looked at (screenshots, a quick try) without the settings screen.
/// An unknown name is said once in the log and the standard palette stays.
/// </summary>
public static class PaletteChoice
{
    public static void Apply(GameLog log, string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        if (Palette.Parse(name) is { } kind)
        {
            Palette.Use(kind);
            log.Info($"Palette: {kind} ({Palette.EnvironmentVariable}).");
            return;
        }
        log.Warning($"{Palette.EnvironmentVariable} names no palette ('{name}'); choose one of {string.Join(", ", Enum.GetNames<PaletteKind>())}. The standard palette stays.");
    }
}
