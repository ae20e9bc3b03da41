using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

/// <summary>
/// A small layer table for the engine's tests, with a matrix that uses every kind of contact:
/// walkers collide with each other and with crates, only trigger sensors, and drifters ignore their
/// own kind; sensors meet nothing but walkers.
/// </summary>
public static class TestLayers
{
    public const int Walker = 1;
    public const int Crate = 2;
    public const int Sensor = 3;
    public const int Drifter = 4;

    public static readonly LayerTable Names = new((Walker, "Walker"), (Crate, "Crate"), (Sensor, "Sensor"), (Drifter, "Drifter"));

    public static LayerMatrix Matrix()
    {
        var m = new LayerMatrix(Names);
        m.Set(Walker, Sensor, LayerContact.TriggerOnly);
        m.Set(Sensor, Sensor, LayerContact.Ignore);
        m.Set(Sensor, Drifter, LayerContact.Ignore);
        m.Set(Sensor, Crate, LayerContact.Ignore);
        m.Set(Sensor, LayerTable.DefaultLayer, LayerContact.Ignore);
        m.Set(Drifter, Drifter, LayerContact.Ignore);
        return m;
    }
}
