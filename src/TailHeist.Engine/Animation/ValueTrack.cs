/*
 * Keys a named float on a component, found by Resolve at binding and written by Apply through the
 * IKeyedFloat interface, with linear steps between keys.
 */
namespace TailHeist.Engine;

/// <summary>Keys a named float of the object's first component that is an <see cref="IKeyedFloat"/> and has it (UI values).</summary>
public sealed class ValueTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly float[] _values;

    public ValueTrack(string path, string property, params (float Time, float Value)[] keys) : base(path)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        Property = property;
        _times = KeyTimes.Check("value", keys, out _values);
    }

    public string Property { get; }

    internal override object? Resolve(SceneObject target, out string problem)
    {
        problem = "";
        // A successful read is the test for having the property, so components that lack the name
        // are passed over.
        foreach (var component in target.Components)
            if (component is IKeyedFloat keyed && keyed.TryGetKeyedFloat(Property, out _)) return keyed;
        problem = $"has no component with a keyed value '{Property}'";
        return null;
    }

    internal override void Apply(object target, float time, float weight)
    {
        var keyed = (IKeyedFloat)target;
        KeyTimes.Locate(_times, time, out var i, out var f);
        var value = _times.Length == 1 ? _values[0] : _values[i] + (_values[i + 1] - _values[i]) * f;
        // Moves only the weight's share of the way from the current value: from 2 towards a keyed
        // 10 at weight 0.5 gives 6.
        if (weight < 1f && keyed.TryGetKeyedFloat(Property, out var current)) value = current + (value - current) * weight;
        keyed.TrySetKeyedFloat(Property, value);
    }
}
