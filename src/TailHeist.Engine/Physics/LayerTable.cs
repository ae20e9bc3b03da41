using System.Globalization;

namespace TailHeist.Engine.Physics;

/// <summary>
/// The names of the physics layers. An object's layer is the number in <see cref="SceneObject.Layer"/>,
/// from 0 to <see cref="Count"/> − 1; layer 0 is always "Default", and the game names the others it uses.
/// The table cannot change once made, so a layer's name never shifts under a running world.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int DefaultLayer = 0;
    public const string DefaultName = "Default";

    private readonly string?[] _names = new string?[Count];

    /// <summary>A table with the given layers named beside "Default"; a number out of range, a blank name or a name used twice is refused.</summary>
    public LayerTable(params IReadOnlyList<(int Layer, string Name)> layers)
    {
        _names[DefaultLayer] = DefaultName;
        foreach (var (layer, name) in layers)
        {
            if (layer <= DefaultLayer || layer >= Count)
                throw new ArgumentOutOfRangeException(nameof(layers), $"Layer '{name}' is given number {layer}; named layers run from 1 to {Count - 1} (0 is \"{DefaultName}\").");
            if (string.IsNullOrWhiteSpace(name))
                throw new ArgumentException($"Layer {layer} is given a blank name.", nameof(layers));
            if (_names[layer] != null)
                throw new ArgumentException($"Layer {layer} is named twice: '{_names[layer]}' and '{name}'.", nameof(layers));
            if (Array.IndexOf(_names, name) >= 0)
                throw new ArgumentException($"The name '{name}' is given to two layers.", nameof(layers));
            _names[layer] = name;
        }
    }

    /// <summary>The names in use, in layer order.</summary>
    public IEnumerable<string> Names => _names.OfType<string>();

    /// <summary>The number of the layer with this name; an unknown name is refused with the known ones listed.</summary>
    public int Named(string name)
    {
        var index = Array.IndexOf(_names, name);
        if (index < 0)
            throw new ArgumentException($"There is no physics layer named '{name}'. Known layers: {string.Join(", ", Names)}.", nameof(name));
        return index;
    }

    /// <summary>The name of a layer number, or the number itself for a layer without a name.</summary>
    public string NameOf(int layer) =>
        layer >= 0 && layer < Count && _names[layer] is { } name ? name : layer.ToString(CultureInfo.InvariantCulture);

    internal static void Check(int layer, string owner)
    {
        if (layer < 0 || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"'{owner}' is on layer {layer}; physics layers run from 0 to {Count - 1}.");
    }
}
