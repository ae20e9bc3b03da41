/*
 * Keys a colour over time on either a named colour of a component or a mesh's own colour. Resolve
 * picks the target once at binding, and Apply then writes to that target on each call. KeyTimes
 * checks the keys at construction and later finds the pair around a time.
 */
namespace TailHeist.Engine;

/// <summary>
/// Keys a colour: the named colour of the object's first component that is an <see cref="IKeyedColor"/>
/// and has one, or else the colour of its <see cref="ShapeMesh"/>.
/// </summary>
public sealed class ColorTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Rgba[] _values;

    public ColorTrack(string path, string property, params (float Time, Rgba Value)[] keys) : base(path)
    {
        Property = property ?? "";
        _times = KeyTimes.Check("colour", keys, out _values);
    }

    public string Property { get; }

    internal override object? Resolve(SceneObject target, out string problem)
    {
        problem = "";
        // Probing with TryGetKeyedColor picks a component that knows this name; the shape is only
        // the fallback.
        foreach (var component in target.Components)
            if (component is IKeyedColor keyed && keyed.TryGetKeyedColor(Property, out _)) return keyed;
        var shape = target.Get<ShapeMesh>();
        if (shape != null) return shape;
        problem = $"has no shape and no component with a keyed colour '{Property}'";
        return null;
    }

    internal override void Apply(object target, float time, float weight)
    {
        KeyTimes.Locate(_times, time, out var i, out var f);
        // A single key has no _values[i + 1], so it is used directly.
        var value = _times.Length == 1 ? _values[0] : Rgba.Lerp(_values[i], _values[i + 1], f);
        if (target is ShapeMesh shape)
        {
            shape.Color = weight >= 1f ? value : Rgba.Lerp(shape.Color, value, weight);
            return;
        }
        var keyed = (IKeyedColor)target;
        // The current colour is read only for a partial weight, as a full one replaces it.
        if (weight < 1f && keyed.TryGetKeyedColor(Property, out var current)) value = Rgba.Lerp(current, value, weight);
        keyed.TrySetKeyedColor(Property, value);
    }
}
