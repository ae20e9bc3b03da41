using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// The physics layers of the arena, the names its templates use for them, and which of them meet.
/// </summary>
public static class ArenaLayers
{
    /// <summary>Actor bodies.</summary>
    public const int Unit = 1;

    /// <summary>Movable obstacles with rigid bodies.</summary>
    public const int Obstacle = 2;

    /// <summary>Shown tails of actors' chains (triggers).</summary>
    public const int FoxTail = 3;

    /// <summary>Loose tails lying in the arena (triggers).</summary>
    public const int DropTail = 4;

    public static readonly LayerTable Names = new((Unit, "Unit"), (Obstacle, "Obstacle"), (FoxTail, "FoxTail"), (DropTail, "DropTail"));

    /// <summary>
    /// The arena's rules, fresh for each physics world: actors, obstacles and the floor collide; actors
    /// only trigger the shown tails of chains; loose tails fly as solid bodies against the floor,
    /// obstacles and actors (their own trigger switch decides once they lie still); tails never meet
    /// tails, and chain tails meet nothing but actors.
    /// </summary>
    public static LayerMatrix Matrix()
    {
        var m = new LayerMatrix(Names);
        m.Set(Unit, FoxTail, LayerContact.TriggerOnly);
        m.Set(FoxTail, FoxTail, LayerContact.Ignore);
        m.Set(FoxTail, DropTail, LayerContact.Ignore);
        m.Set(FoxTail, Obstacle, LayerContact.Ignore);
        m.Set(FoxTail, LayerTable.DefaultLayer, LayerContact.Ignore);
        m.Set(DropTail, DropTail, LayerContact.Ignore);
        return m;
    }
}
