namespace TailHeist.Engine;

/// <summary>
/// The named float, bool and integer parameters of one animation driver. Parameters are declared
/// once; reads and writes look them up by name without allocating. Writing or reading a name that was
/// not declared, or one of another kind, does nothing and is reported once per name.
/// </summary>
public sealed class AnimationParameters
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<ParameterKind> _kinds = new();
    private readonly List<float> _values = new();
    private readonly Action<string> _warn;

    internal AnimationParameters(Action<string> warn) => _warn = warn;

    public int Count => _kinds.Count;

    public void Declare(string name, ParameterKind kind, float initial = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.TryGetValue(name, out var existing))
        {
            if (_kinds[existing] != kind)
                throw new ArgumentException($"Animation parameter '{name}' is already declared as {_kinds[existing]}, not {kind}.", nameof(name));
            return;
        }
        _index.Add(name, _kinds.Count);
        _kinds.Add(kind);
        _values.Add(Normalise(kind, initial));
    }

    public bool Has(string name) => _index.ContainsKey(name);

    /// <summary>The slot of a declared parameter for fast reads, or −1.</summary>
    public int IndexOf(string name) => _index.GetValueOrDefault(name, -1);

    public void SetFloat(string name, float value)
    {
        if (Find(name, ParameterKind.Float, out var i)) _values[i] = float.IsFinite(value) ? value : 0f;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, ParameterKind.Bool, out var i)) _values[i] = value ? 1f : 0f;
    }

    public void SetInt(string name, int value)
    {
        if (Find(name, ParameterKind.Int, out var i)) _values[i] = value;
    }

    public float GetFloat(string name) => Find(name, ParameterKind.Float, out var i) ? _values[i] : 0f;

    public bool GetBool(string name) => Find(name, ParameterKind.Bool, out var i) && _values[i] != 0f;

    public int GetInt(string name) => Find(name, ParameterKind.Int, out var i) ? (int)_values[i] : 0;

    /// <summary>The value in a slot from <see cref="IndexOf"/> as a float (bools read 0 or 1); 0 for −1.</summary>
    public float ValueAt(int index) => index >= 0 && index < _values.Count ? _values[index] : 0f;

    private bool Find(string name, ParameterKind kind, out int index)
    {
        if (_index.TryGetValue(name, out index) && _kinds[index] == kind) return true;
        _warn(_index.TryGetValue(name, out var other)
            ? $"animation parameter '{name}' is a {_kinds[other]}, not a {kind}"
            : $"has no {kind} animation parameter '{name}'");
        index = -1;
        return false;
    }

    private static float Normalise(ParameterKind kind, float value) => kind switch
    {
        ParameterKind.Bool => value != 0f ? 1f : 0f,
        ParameterKind.Int => MathF.Truncate(value),
        _ => value,
    };
}
