/*
 * Converts between GameSettings and the JSON text of the settings file, holding no state between
 * calls. Read walks the root object's fields once and passes each value to a checking helper; a
 * helper that refuses a value adds a note to the caller's problems list and answers null, and Read
 * then chooses what stands in for it. Write goes the other way from a GameSettings alone. The two
 * meet only in the field names and value texts, so a new setting needs both a case in Read and a
 * line in Write.
 */
using System.Globalization;
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The settings file's text: one JSON object with a version and one field per setting. Reading
/// keeps every value that can be used and gives every other its default, noting each in a few words
/// ("\"musicVolume\" (2.5 is not from 0 to 1)"); names are matched without regard to case.
/// </summary>
public static class SettingsJson
{
    /// <summary>
    /// Write stamps this number and Read compares with it, but a different number only adds a note:
    /// the other fields are still read. A file with no version field gets no note.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Used in both directions: Read finds the limit by its text, Write the text by its limit. Each
    /// limit needs a row here, because a failed lookup in Write yields a null text, which Read
    /// would refuse.
    /// </summary>
    private static readonly (string Text, FrameLimit Limit)[] FrameLimits =
        [("vsync", FrameLimit.VSync), ("30", FrameLimit.Fps30), ("60", FrameLimit.Fps60), ("120", FrameLimit.Fps120), ("none", FrameLimit.None)];

    /// <summary>The settings in <paramref name="json"/>; what could not be used is added to <paramref name="problems"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static GameSettings Read(ReadOnlyMemory<byte> json, List<string> problems)
    {
        // The document's memory is released when Read returns, so no JsonElement may be kept in
        // the result. The default options also make Parse throw on comments and trailing commas.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the file (it does not hold a JSON object)");
            return GameSettings.Default;
        }
        // Starting from the defaults means a field missing from the file keeps its default without
        // a note.
        var s = GameSettings.Default;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var field in root.EnumerateObject())
        {
            var name = field.Name;
            // A repeated field is noted but still goes through the switch, so it replaces what the
            // earlier one set.
            if (!seen.Add(name)) problems.Add($"\"{name}\" (given more than once: the last one counts)");
            var value = field.Value;
            // The name is lowered first, so a case label containing a capital would never match.
            switch (name.ToLowerInvariant())
            {
                case "version":
                    if (!(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var v) && v == FormatVersion))
                        problems.Add($"\"{name}\" ({Shown(value)} is not {FormatVersion})");
                    break;
                case "effectsvolume":
                    // The fallback is the default, not the value already in s: effectsVolume given
                    // as 0.4 and then as 2.5 ends at the default, not at 0.4.
                    s = s with { EffectsVolume = Volume(name, value, problems) ?? GameSettings.Default.EffectsVolume };
                    break;
                case "musicvolume":
                    s = s with { MusicVolume = Volume(name, value, problems) ?? GameSettings.Default.MusicVolume };
                    break;
                case "displaymode":
                    // The accepted texts come from the enum's member names, so renaming a member
                    // makes the old text in existing files unusable.
                    s = s with { DisplayMode = Named(name, value, problems, Enum.GetValues<DisplayMode>().Select(m => (Camel(m), m)).ToArray()) ?? GameSettings.Default.DisplayMode };
                    break;
                case "monitor":
                    // Only the range is checked here, not whether such a monitor is connected.
                    s = s with { Monitor = WholeNumber(name, value, problems, 0, 63) ?? GameSettings.Default.Monitor };
                    break;
                case "framelimit":
                    s = s with { FrameLimit = Named(name, value, problems, FrameLimits) ?? GameSettings.Default.FrameLimit };
                    break;
                case "interfacescale":
                    s = s with { InterfaceScale = Scale(name, value, problems) ?? GameSettings.Default.InterfaceScale };
                    break;
                case "reducemotion":
                    s = s with { ReduceMotion = Switch(name, value, problems) ?? GameSettings.Default.ReduceMotion };
                    break;
                case "palette":
                    s = s with { Palette = Named(name, value, problems, Enum.GetValues<PaletteKind>().Select(p => (Camel(p), p)).ToArray()) ?? GameSettings.Default.Palette };
                    break;
                case "keys":
                    // No fallback is needed: the keys reader always answers a full set of
                    // bindings, defaults included.
                    s = s with { Keys = SettingsKeysJson.Read(name, value, problems) };
                    break;
                case "window":
                    // A refused window leaves null, meaning no placement, and Write then omits the
                    // field.
                    s = s with { Window = Window(name, value, problems) };
                    break;
                default:
                    problems.Add($"\"{name}\" (not a setting)");
                    break;
            }
        }
        return s;
    }

    public static void Write(Stream stream, GameSettings s)
    {
        // The writer buffers its output; disposing it at the end of the method flushes the rest to
        // the stream, which stays open for the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        // Rounding hides the float's widening to double: 0.7 would otherwise be written as about
        // 0.69999999. Anything finer than three decimals is lost.
        w.WriteNumber("effectsVolume", Math.Round(s.EffectsVolume, 3));
        w.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 3));
        w.WriteString("displayMode", Camel(s.DisplayMode));
        w.WriteNumber("monitor", s.Monitor);
        w.WriteString("frameLimit", Array.Find(FrameLimits, f => f.Limit == s.FrameLimit).Text);
        w.WriteNumber("interfaceScale", Math.Round(s.InterfaceScale, 3));
        w.WriteBoolean("reduceMotion", s.ReduceMotion);
        w.WriteString("palette", Camel(s.Palette));
        SettingsKeysJson.Write(w, s.Keys);
        // Omitted rather than written as null, which Read would report as a problem.
        if (s.Window is { } window)
        {
            w.WriteStartObject("window");
            w.WriteNumber("x", window.X);
            w.WriteNumber("y", window.Y);
            w.WriteNumber("width", window.Width);
            w.WriteNumber("height", window.Height);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>A value as the file had it, cut short if long, for a problem's note.</summary>
    internal static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        // Text of 41 characters becomes 37 plus the three dots, so a note never shows more than
        // 40.
        return text.Length <= 40 ? text : text[..37] + "...";
    }

    private static string Camel<T>(T value) where T : struct, Enum
    {
        // Only the first letter changes, so a name like Fps30 would give fps30.
        var name = value.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static float? Volume(string name, JsonElement value, List<string> problems)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. The range
        // is tested on the double, before narrowing to float could round a value just outside it
        // onto the limit.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var v) && GameSettings.IsVolume(v)) return (float)v;
        problems.Add($"\"{name}\" ({Shown(value)} is not a number from 0 to 1)");
        return null;
    }

    private static float? Scale(string name, JsonElement value, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var v) && GameSettings.IsInterfaceScale(v)) return (float)v;
        // The invariant culture keeps a decimal point in the two limits, whatever the system's
        // language.
        problems.Add(string.Create(CultureInfo.InvariantCulture,
            $"\"{name}\" ({Shown(value)} is not a number from {GameSettings.MinInterfaceScale} to {GameSettings.MaxInterfaceScale})"));
        return null;
    }

    private static bool? Switch(string name, JsonElement value, List<string> problems)
    {
        // Only the bare JSON words pass; 1 or a quoted "true" is refused.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add($"\"{name}\" ({Shown(value)} is not true or false)");
        return null;
    }

    private static int? WholeNumber(string name, JsonElement value, List<string> problems, int min, int max)
    {
        // TryGetInt32 answers false for fractions such as 1.5 and for numbers too big for an int;
        // both ends of the range are allowed.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= min && n <= max) return n;
        problems.Add($"\"{name}\" ({Shown(value)} is not a whole number from {min} to {max})");
        return null;
    }

    private static T? Named<T>(string name, JsonElement value, List<string> problems, (string Text, T Value)[] choices) where T : struct
    {
        // Only strings can match, so a frame limit of 60 must be quoted. Spaces around the text
        // and its case are ignored: " VSync " finds vsync.
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!.Trim();
            foreach (var (choice, result) in choices)
                if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase)) return result;
        }
        problems.Add($"\"{name}\" ({Shown(value)} is not one of {string.Join(", ", choices.Select(c => c.Text))})");
        return null;
    }

    private static WindowPlacement? Window(string name, JsonElement value, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            // Null marks a side that is missing or malformed; zero could not, being a valid x or
            // y. For a repeated side the last one counts, even when it is malformed and wipes out
            // a good one.
            int? x = null, y = null, width = null, height = null;
            var unknown = false;
            foreach (var side in value.EnumerateObject())
            {
                int? n = side.Value.ValueKind == JsonValueKind.Number && side.Value.TryGetInt32(out var whole) ? whole : null;
                switch (side.Name.ToLowerInvariant())
                {
                    case "x": x = n; break;
                    case "y": y = n; break;
                    case "width": width = n; break;
                    case "height": height = n; break;
                    default: unknown = true; break;
                }
            }
            // All or nothing: one bad side or unknown name refuses the whole placement. Only the
            // size has limits; x and y may be any int, negative ones included.
            if (!unknown && x != null && y != null && width != null && height != null && GameSettings.IsWindowSize(width.Value, height.Value))
                return new WindowPlacement(x.Value, y.Value, width.Value, height.Value);
        }
        problems.Add($"\"{name}\" ({Shown(value)} is not an x, y, width and height in whole numbers, the size from "
            + $"{GameSettings.MinWindowWidth} × {GameSettings.MinWindowHeight} to {GameSettings.MaxWindowSide} × {GameSettings.MaxWindowSide})");
        return null;
    }
}
