namespace TailHeist.Engine.Physics;

/// <summary>
/// The table of physics layers. An object's layer is the number in <see cref="SceneObject.Layer"/>;
/// these names are the ones the game's templates use.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int Unit = 1;
    public const int Obstacle = 2;
    public const int FoxTail = 3;
    public const int DropTail = 4;

    private static readonly string[] Names = ["Default", "Unit", "Obstacle", "FoxTail", "DropTail"];

    /// <summary>The number of the layer with this name; an unknown name is refused.</summary>
    public static int Named(string name)
    {
        var index = Array.IndexOf(Names, name);
        if (index < 0)
            throw new ArgumentException($"There is no physics layer named '{name}'. Known layers: {string.Join(", ", Names)}.", nameof(name));
        return index;
    }

    /// <summary>The name of a layer number, or the number itself for a layer without a name.</summary>
    public static string NameOf(int layer) =>
        layer >= 0 && layer < Names.Length ? Names[layer] : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void Check(int layer, string owner)
    {
        if (layer < 0 || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"'{owner}' is on layer {layer}; physics layers run from 0 to {Count - 1}.");
    }
}
