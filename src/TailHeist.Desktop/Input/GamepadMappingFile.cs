using System.Globalization;

namespace TailHeist.Desktop;

/// <summary>
/// A gamepad mapping file in the community's text format, read and checked line by line. Each line
/// maps one kind of pad: its 32-hex-digit id, a name, then fields "name:source" saying where each
/// standard button and axis is on that pad ("a:b0" for the bottom face button on button 0, "dpup:h0.1"
/// for a hat direction, "lefttrigger:a2" or "+righty:-a4" for (half) axes, "a5~" inverted), and the
/// platform it is for. Empty lines and lines starting with '#' are notes.
/// </summary>
public sealed class GamepadMappingFile
{
    private static readonly HashSet<string> Buttons = new(StringComparer.Ordinal)
    {
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "misc1", "paddle1", "paddle2", "paddle3", "paddle4", "touchpad",
    };

    private static readonly HashSet<string> Axes = new(StringComparer.Ordinal) { "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger" };

    private static readonly HashSet<string> Platforms = new(StringComparer.Ordinal) { "Linux", "Windows", "Mac OS X", "Android", "iOS" };

    private readonly List<string> _mappings = new();
    private readonly List<(int Line, string Problem)> _broken = new();

    private GamepadMappingFile() { }

    /// <summary>The lines that are whole mappings, in file order.</summary>
    public IReadOnlyList<string> Mappings => _mappings;

    /// <summary>The lines that are neither notes nor whole mappings, by line number (from 1), with what is wrong.</summary>
    public IReadOnlyList<(int Line, string Problem)> Broken => _broken;

    public static GamepadMappingFile Parse(string text)
    {
        var file = new GamepadMappingFile();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (Problem(line) is { } problem) file._broken.Add((i + 1, problem));
            else file._mappings.Add(line);
        }
        return file;
    }

    /// <summary>What is wrong with one mapping line, or null when it is whole.</summary>
    public static string? Problem(string line)
    {
        var parts = line.Split(',');
        // A line may end with a comma: the field after it is empty.
        var count = parts[^1].Length == 0 ? parts.Length - 1 : parts.Length;
        if (parts[0].Length != 32 || !parts[0].All(char.IsAsciiHexDigit)) return "the id is not 32 hexadecimal digits";
        if (count < 3 || parts[1].Trim().Length == 0) return "there is no name or no mapping";
        var fields = new HashSet<string>(StringComparer.Ordinal);
        var platform = false;
        for (var i = 2; i < count; i++)
        {
            var field = parts[i];
            var colon = field.IndexOf(':');
            if (colon <= 0) return $"\"{field}\" is not a name:source pair";
            var name = field[..colon];
            var source = field[(colon + 1)..];
            if (!fields.Add(name)) return $"\"{name}\" is given twice";
            if (name == "platform")
            {
                if (!Platforms.Contains(source)) return $"\"{source}\" is not a platform";
                platform = true;
                continue;
            }
            var output = name.TrimStart('+', '-');
            if (output.Length < name.Length - 1 || (output.Length != name.Length && !Axes.Contains(output)))
                return $"\"{name}\" is not a button or axis name";
            if (!Buttons.Contains(output) && !Axes.Contains(output)) return $"\"{name}\" is not a button or axis name";
            if (!IsSource(source)) return $"\"{source}\" is not a button (b0), hat (h0.1) or axis (a0, +a0, a0~)";
        }
        return platform ? null : "it names no platform";
    }

    // bN, hN.M with M one of the four directions, or [+-]aN[~].
    private static bool IsSource(string source)
    {
        if (source.Length < 2) return false;
        if (source[0] == 'b') return IsNumber(source[1..]);
        if (source[0] == 'h')
        {
            var dot = source.IndexOf('.');
            return dot > 1 && IsNumber(source[1..dot]) && source[(dot + 1)..] is "1" or "2" or "4" or "8";
        }
        var axis = source.TrimStart('+', '-');
        if (axis.Length < source.Length - 1) return false;
        if (axis.EndsWith('~')) axis = axis[..^1];
        return axis.Length >= 2 && axis[0] == 'a' && IsNumber(axis[1..]);
    }

    private static bool IsNumber(string text) =>
        text.Length is > 0 and <= 3 && text.All(char.IsAsciiDigit) && int.Parse(text, CultureInfo.InvariantCulture) < 256;
}
