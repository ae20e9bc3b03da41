namespace TailHeist.Engine.Physics;

/// <summary>
/// Which pairs of layers collide, which only trigger and which ignore each other; every pair collides
/// until the game says otherwise. Symmetric: setting (a, b) also sets (b, a). Layers can be named by
/// number or by their names in <see cref="Names"/>. Read by the physics world during its step, so
/// change it between steps.
/// </summary>
public sealed class LayerMatrix
{
    private readonly LayerContact[] _cells = new LayerContact[LayerTable.Count * LayerTable.Count];

    /// <summary>Every pair collides; only "Default" has a name.</summary>
    public LayerMatrix() : this(new LayerTable())
    {
    }

    /// <summary>Every pair collides; layers are named by <paramref name="names"/>.</summary>
    public LayerMatrix(LayerTable names)
    {
        Names = names;
        Array.Fill(_cells, LayerContact.Collide);
    }

    /// <summary>The layer names that <see cref="Set(string, string, LayerContact)"/> understands.</summary>
    public LayerTable Names { get; }

    public LayerContact this[int a, int b] => _cells[a * LayerTable.Count + b];

    /// <summary>Counts changes, so the world knows to sort its pairs out again.</summary>
    internal int Version { get; private set; }

    public void Set(int a, int b, LayerContact contact)
    {
        LayerTable.Check(a, "layer matrix");
        LayerTable.Check(b, "layer matrix");
        _cells[a * LayerTable.Count + b] = contact;
        _cells[b * LayerTable.Count + a] = contact;
        Version++;
    }

    public void Set(string a, string b, LayerContact contact) => Set(Names.Named(a), Names.Named(b), contact);
}
