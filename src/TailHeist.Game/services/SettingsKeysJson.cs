using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The "keys" part of the settings file: one key name for each of "up", "down", "left", "right"
/// and "pause", named as <see cref="PhysicalKey"/> names them. A key that cannot be bound there, or
/// is bound already to an earlier action, gives that action its default key; if the default is
/// taken too, every key goes back to its default.
/// </summary>
internal static class SettingsKeysJson
{
    public static KeyBindings Read(string name, JsonElement value, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{name}\" ({SettingsJson.Shown(value)} is not an object of key names)");
            return KeyBindings.Default;
        }
        var found = new Dictionary<KeyAction, (string Field, JsonElement Value)>();
        foreach (var entry in value.EnumerateObject())
        {
            if (EnumNames.Parse<KeyAction>(entry.Name) is { } action)
                found[action] = ($"{name}.{entry.Name}", entry.Value);
            else
                problems.Add($"\"{name}.{entry.Name}\" (not a key setting)");
        }

        var keys = KeyBindings.Default;
        var taken = new List<PhysicalKey>();
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            var key = KeyBindings.Default[action];
            if (found.TryGetValue(action, out var given) && Usable(action, given.Field, given.Value, taken, problems) is { } usable)
                key = usable;
            else if (taken.Contains(key))
            {
                problems.Add($"\"{name}\" (the keys clash, so all are back to their defaults)");
                return KeyBindings.Default;
            }
            if (key != PhysicalKey.Escape) taken.Add(key);
            keys = keys.With(action, key);
        }
        return keys;
    }

    public static void Write(Utf8JsonWriter w, KeyBindings keys)
    {
        w.WriteStartObject("keys");
        foreach (var action in Enum.GetValues<KeyAction>())
            w.WriteString(action.ToString().ToLowerInvariant(), keys[action].ToString());
        w.WriteEndObject();
    }

    private static PhysicalKey? Usable(KeyAction action, string field, JsonElement value, List<PhysicalKey> taken, List<string> problems)
    {
        var shown = SettingsJson.Shown(value);
        if (value.ValueKind != JsonValueKind.String || EnumNames.Parse<PhysicalKey>(value.GetString()!.Trim()) is not { } key)
        {
            problems.Add($"\"{field}\" ({shown} is not a key name)");
            return null;
        }
        if (KeyBindings.Refusal(action, key) is { } refusal)
        {
            problems.Add($"\"{field}\" ({refusal.TrimEnd('.')})");
            return null;
        }
        if (taken.Contains(key))
        {
            problems.Add($"\"{field}\" ({shown} is bound already)");
            return null;
        }
        return key;
    }
}
