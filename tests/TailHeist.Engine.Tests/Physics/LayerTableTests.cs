/*
 * Pins how layer names and numbers map to each other and which contact a pair of layers gets. The
 * lookup tests read the shared table and matrix from TestLayers, while the bad tables are built on
 * the spot and the last test takes a world given no matrix. Refusals are checked by their message
 * as well as their type.
 */
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class LayerTableTests
{
    [Theory]
    [InlineData("Sensor", TestLayers.Sensor)]
    [InlineData("Default", LayerTable.DefaultLayer)]
    public void Named_FindsTheGivenNamesAndDefault(string name, int layer) =>
        Assert.Equal(layer, TestLayers.Names.Named(name));

    [Theory]
    [InlineData("Unit")]       // a name this table was never given
    [InlineData("sensor")]     // names are exact
    [InlineData("")]
    public void Named_Unknown_IsRefusedListingTheKnownNames(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => TestLayers.Names.Named(name));

        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains("Default, Walker, Crate, Sensor, Drifter", e.Message);
    }

    [Fact]
    public void MatrixSetByName_Unknown_IsRefusedListingTheKnownNames()
    {
        var matrix = TestLayers.Matrix();

        var e = Assert.Throws<ArgumentException>(() => matrix.Set("Walker", "Ghost", LayerContact.Ignore));

        Assert.Contains("'Ghost'", e.Message);
        Assert.Contains("Default, Walker, Crate, Sensor, Drifter", e.Message);
        // TestLayers.Matrix never sets this pair, so it must still hold the default Collide after
        // a refused call whose first name was valid.
        Assert.Equal(LayerContact.Collide, matrix[TestLayers.Walker, TestLayers.Walker]);
    }

    [Theory]
    [InlineData(TestLayers.Walker, "Walker")]
    [InlineData(0, "Default")]
    [InlineData(9, "9")]       // in range but unnamed
    [InlineData(40, "40")]     // out of range
    public void NameOf_GivesTheNameOrTheNumber(int layer, string expected) =>
        Assert.Equal(expected, TestLayers.Names.NameOf(layer));

    /// <summary>
    /// Each row pairs table entries with a text the refusal must contain. Usable numbers run from 1
    /// to Count - 1: 0 belongs to Default, and Count itself, 32, is one too many.
    /// </summary>
    public static TheoryData<(int, string)[], string> BadTables => new()
    {
        { [(0, "Ground")], "0" },
        { [(LayerTable.Count, "Far")], "32" },
        { [(-1, "Below")], "-1" },
        { [(5, " ")], "blank" },
        { [(5, "Ghost"), (5, "Spirit")], "twice" },
        { [(5, "Ghost"), (6, "Ghost")], "'Ghost'" },
        { [(5, "Default")], "'Default'" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Table_WithABadEntry_IsRefusedSayingWhy((int, string)[] layers, string mentioned)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, where Throws
        // would demand the exact type.
        var e = Assert.ThrowsAny<ArgumentException>(() => new LayerTable(layers));

        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void WorldWithoutAMatrix_LetsEveryLayerCollideAndNamesOnlyDefault()
    {
        using var world = new PhysicsWorld();

        // Walks all 32 × 32 ordered pairs, so both [a, b] and [b, a] are read, unnamed layers
        // included.
        for (var a = 0; a < LayerTable.Count; a++)
        for (var b = 0; b < LayerTable.Count; b++)
            Assert.Equal(LayerContact.Collide, world.Layers[a, b]);
        Assert.Equal(["Default"], world.Layers.Names.Names);
    }
}
