using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// One value of a content file with where it sits (file and field path), read strictly: each reader
/// answers the value in the wanted type and range or throws a <see cref="ContentException"/> naming it.
/// </summary>
internal readonly struct ContentValue
{
    private readonly JsonElement _element;

    public ContentValue(JsonElement element, string file, string path)
    {
        _element = element;
        File = file;
        Path = path;
    }

    public string File { get; }

    /// <summary>The field path, e.g. "obstacles[2].size"; empty for the file's top value.</summary>
    public string Path { get; }

    public ContentException Fail(string problem) => new(File, Path, problem);

    /// <summary>The fields of an object; a field not in <paramref name="known"/>, or one given twice, is refused.</summary>
    public ContentFields Fields(params string[] known)
    {
        if (_element.ValueKind != JsonValueKind.Object) throw Fail($"must be an object {{...}}, got {Shown(_element)}");
        var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            var path = Child(property.Name);
            if (Array.IndexOf(known, property.Name) < 0)
                throw new ContentException(File, path, $"unknown field (expected {string.Join(", ", known)})");
            if (!found.TryAdd(property.Name, property.Value))
                throw new ContentException(File, path, "is given twice");
        }
        return new ContentFields(this, found);
    }

    internal string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    internal ContentValue With(JsonElement element, string path) => new(element, File, path);

    public IReadOnlyList<T> List<T>(int min, int max, Func<ContentValue, T> read)
    {
        if (_element.ValueKind != JsonValueKind.Array) throw Fail($"must be a list [...], got {Shown(_element)}");
        var count = _element.GetArrayLength();
        if (count < min || count > max)
            throw Fail(min == max ? $"must hold exactly {min} entries, got {count}" : $"must hold {min} to {max} entries, got {count}");
        var items = new T[count];
        var i = 0;
        foreach (var item in _element.EnumerateArray())
        {
            items[i] = read(With(item, $"{Path}[{i}]"));
            i++;
        }
        return Array.AsReadOnly(items);
    }

    public float Number(float min, float max)
    {
        if (!TryFloat(_element, out var value) || value < min || value > max)
            throw Fail($"must be a number from {Format(min)} to {Format(max)}, got {Shown(_element)}");
        return value;
    }

    public int Whole(int min, int max)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var value) || value < min || value > max)
            throw Fail($"must be a whole number from {min} to {max}, got {Shown(_element)}");
        return value;
    }

    public bool Flag() => _element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail($"must be true or false, got {Shown(_element)}"),
    };

    /// <summary>A text of one line, not empty, at most <paramref name="maxLength"/> characters.</summary>
    public string Text(int maxLength)
    {
        if (_element.ValueKind != JsonValueKind.String) throw Fail($"must be a text in quotes, got {Shown(_element)}");
        var text = _element.GetString()!;
        if (text.Trim().Length == 0) throw Fail("must not be empty");
        if (text.Length > maxLength) throw Fail($"must be at most {maxLength} characters, got {text.Length}");
        if (text.Any(char.IsControl)) throw Fail("must be one line without control characters");
        return text;
    }

    /// <summary>One of the words in <paramref name="choices"/>, answered as its value.</summary>
    public T Word<T>(IReadOnlyList<(string Word, T Value)> choices)
    {
        if (_element.ValueKind == JsonValueKind.String)
        {
            var text = _element.GetString();
            foreach (var (word, value) in choices)
                if (word == text) return value;
        }
        throw Fail($"must be one of {string.Join(", ", choices.Select(c => $"\"{c.Word}\""))}, got {Shown(_element)}");
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Rgba Colour()
    {
        var text = _element.ValueKind == JsonValueKind.String ? _element.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            throw Fail($"must be a colour \"#RRGGBB\", got {Shown(_element)}");
        return Rgba.FromHex(rgb);
    }

    /// <summary>A point on the ground written [x, z], each within ±<paramref name="limit"/>.</summary>
    public GroundPoint Point(float limit)
    {
        if (!TryNumbers(2, out var v) || MathF.Abs(v[0]) > limit || MathF.Abs(v[1]) > limit)
            throw Fail($"must be two numbers [x, z] from {Format(-limit)} to {Format(limit)}, got {Shown(_element)}");
        return new GroundPoint(v[0], v[1]);
    }

    /// <summary>A floor size written [width, depth].</summary>
    public Vector2 Size2(float max)
    {
        if (!TryNumbers(2, out var v) || v.Any(n => n <= 0))
            throw Fail($"must be two positive numbers [width, depth], got {Shown(_element)}");
        if (v.Any(n => n > max)) throw Fail($"must be two positive numbers no larger than {Format(max)}, got {Shown(_element)}");
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A size written [x, y, z].</summary>
    public Vector3 Size3(float max)
    {
        if (!TryNumbers(3, out var v) || v.Any(n => n <= 0)) throw Fail($"must be three positive numbers, got {Shown(_element)}");
        if (v.Any(n => n > max)) throw Fail($"must be three positive numbers no larger than {Format(max)}, got {Shown(_element)}");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Any three numbers [x, y, z], each within ±<paramref name="limit"/>.</summary>
    public Vector3 Offset(float limit)
    {
        if (!TryNumbers(3, out var v) || v.Any(n => MathF.Abs(n) > limit))
            throw Fail($"must be three numbers [x, y, z] from {Format(-limit)} to {Format(limit)}, got {Shown(_element)}");
        return new Vector3(v[0], v[1], v[2]);
    }

    private bool TryNumbers(int count, out float[] values)
    {
        values = new float[count];
        if (_element.ValueKind != JsonValueKind.Array || _element.GetArrayLength() != count) return false;
        var i = 0;
        foreach (var item in _element.EnumerateArray())
            if (!TryFloat(item, out values[i++])) return false;
        return true;
    }

    // A number too large for a float (1e39, 1e400) reads as infinite and is refused with the rest.
    private static bool TryFloat(JsonElement element, out float value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }

    internal static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A short one-line rendering of what the file holds, for messages.</summary>
    internal static string Shown(JsonElement element)
    {
        const int Longest = 48;
        var text = element.ValueKind switch
        {
            JsonValueKind.Object => "an object {...}",
            JsonValueKind.Array => "[" + string.Join(", ", element.EnumerateArray().Select(Shown)) + "]",
            JsonValueKind.String => JsonSerializer.Serialize(element.GetString()),
            _ => element.GetRawText(),
        };
        if (text.Length <= Longest) return text;
        var cut = new StringBuilder(text, 0, Longest - 1, Longest);
        return cut.Append('…').ToString();
    }
}
