namespace TailHeist.Engine.Physics;

/// <summary>
/// Which pairs of layers collide, which only trigger and which ignore each other. Symmetric: setting
/// (a, b) also sets (b, a). Read by the physics world during its step, so change it between steps.
/// </summary>
public sealed class LayerMatrix
{
    private readonly LayerContact[] _cells = new LayerContact[PhysicsLayers.Count * PhysicsLayers.Count];

    /// <summary>Every pair collides.</summary>
    public LayerMatrix() => Array.Fill(_cells, LayerContact.Collide);

    /// <summary>
    /// The arena's rules: actors, obstacles and the floor collide; actors only trigger the shown
    /// tails of chains; loose tails fly as solid bodies against the floor, obstacles and actors
    /// (their own trigger switch decides once they lie still); tails never meet tails, and chain tails
    /// meet nothing but actors.
    /// </summary>
    public static LayerMatrix Arena()
    {
        var m = new LayerMatrix();
        m.Set(PhysicsLayers.Unit, PhysicsLayers.FoxTail, LayerContact.TriggerOnly);
        m.Set(PhysicsLayers.FoxTail, PhysicsLayers.FoxTail, LayerContact.Ignore);
        m.Set(PhysicsLayers.FoxTail, PhysicsLayers.DropTail, LayerContact.Ignore);
        m.Set(PhysicsLayers.FoxTail, PhysicsLayers.Obstacle, LayerContact.Ignore);
        m.Set(PhysicsLayers.FoxTail, PhysicsLayers.Default, LayerContact.Ignore);
        m.Set(PhysicsLayers.DropTail, PhysicsLayers.DropTail, LayerContact.Ignore);
        return m;
    }

    public LayerContact this[int a, int b] => _cells[a * PhysicsLayers.Count + b];

    /// <summary>Counts changes, so the world knows to sort its pairs out again.</summary>
    internal int Version { get; private set; }

    public void Set(int a, int b, LayerContact contact)
    {
        PhysicsLayers.Check(a, "layer matrix");
        PhysicsLayers.Check(b, "layer matrix");
        _cells[a * PhysicsLayers.Count + b] = contact;
        _cells[b * PhysicsLayers.Count + a] = contact;
        Version++;
    }

    public void Set(string a, string b, LayerContact contact) => Set(PhysicsLayers.Named(a), PhysicsLayers.Named(b), contact);
}
