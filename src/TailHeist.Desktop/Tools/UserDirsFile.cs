using System.Text;

namespace TailHeist.Desktop;

/// <summary>
/// Reads one folder from a <c>user-dirs.dirs</c> file, where the desktop keeps the user's named
/// folders as lines <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>. The file is meant for a shell, but it
/// is never run: the value must be in double quotes, a backslash takes the next character as it is,
/// and the only expansion is a leading <c>$HOME</c>. A value that would need anything more of a shell
/// (another <c>$</c>, a backquote), that is relative, or that is not quoted, is refused.
/// </summary>
public static class UserDirsFile
{
    /// <summary>
    /// The folder the last line naming <paramref name="name"/> gives (a later line wins, as in a shell),
    /// or null with the reason in <paramref name="refused"/> when that line cannot be used; null and no
    /// reason when no line names it.
    /// </summary>
    public static string? Find(string text, string name, string? home, out string? refused)
    {
        refused = null;
        string? found = null;
        var prefix = name + "=";
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            found = Expand(line[prefix.Length..], home, out refused);
        }
        return found;
    }

    private static string? Expand(string value, string? home, out string? refused)
    {
        if (!TryUnquote(value, out var text, out var literal))
        {
            refused = "the value is not one double-quoted string";
            return null;
        }
        var rest = 0;
        var prefix = "";
        if (StartsWithHome(text, literal))
        {
            if (home == null)
            {
                refused = "it starts with $HOME, and HOME is not set";
                return null;
            }
            prefix = home;
            rest = 5;
        }
        for (var i = rest; i < text.Length; i++)
        {
            if (literal[i] || (text[i] != '$' && text[i] != '`')) continue;
            refused = "it asks for more than the expansion of a leading $HOME";
            return null;
        }
        var path = prefix + text[rest..];
        if (!path.StartsWith('/'))
        {
            refused = "it is a relative path";
            return null;
        }
        refused = null;
        return path;
    }

    private static bool StartsWithHome(string text, bool[] literal) =>
        text.StartsWith("$HOME", StringComparison.Ordinal) && !literal[0] && (text.Length == 5 || text[5] == '/');

    /// <summary>
    /// The text between the quotes with its escapes taken out, and for each character whether it was
    /// escaped (so an escaped <c>$</c> is only a character). Only white space or a comment may follow.
    /// </summary>
    private static bool TryUnquote(string value, out string text, out bool[] literal)
    {
        text = "";
        literal = [];
        if (value.Length == 0 || value[0] != '"') return false;
        var chars = new StringBuilder();
        var escaped = new List<bool>();
        for (var i = 1; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '"')
            {
                var after = value[(i + 1)..].TrimStart();
                if (after.Length > 0 && after[0] != '#') return false;
                text = chars.ToString();
                literal = escaped.ToArray();
                return true;
            }
            var wasEscaped = c == '\\' && i + 1 < value.Length;
            if (wasEscaped) c = value[++i];
            chars.Append(c);
            escaped.Add(wasEscaped);
        }
        return false;
    }
}
