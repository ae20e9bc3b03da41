using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// Gives the window's gamepad layer the mappings the game ships, so that the pads they name read
/// with the standard buttons where the player expects them. Broken lines are left out and named in
/// one warning; a missing or unreadable file leaves the built-in mappings alone. After the window opened.
/// </summary>
public static class GamepadMappings
{
    /// <summary>Loads <paramref name="path"/>; answers how many mappings were handed over.</summary>
    public static int Load(string path, GameLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The gamepad mappings {path} cannot be read ({e.Message}); pads use the built-in mappings.");
            return 0;
        }
        var file = GamepadMappingFile.Parse(text);
        if (file.Broken.Count > 0)
        {
            var lines = string.Join("; ", file.Broken.Select(b => $"line {b.Line}: {b.Problem}"));
            log.Warning($"The gamepad mappings {path} have lines that were left out ({lines}).");
        }
        if (file.Mappings.Count == 0) return 0;
        Raylib.SetGamepadMappings(string.Join('\n', file.Mappings) + "\n");
        log.Info($"Gamepad mappings: {file.Mappings.Count} from {path}.");
        return file.Mappings.Count;
    }
}
