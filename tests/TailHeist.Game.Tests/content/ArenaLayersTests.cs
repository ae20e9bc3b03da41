/*
 * Checks what GameBoot.Configure sets up, reading it back through the engine's own systems. The
 * constructor configures the engine before each test, which World relies on, since it looks the
 * physics system up there. The tests cover layer numbers, contact rules between pairs of layers,
 * the independence of each rule matrix, and a navigation bake on a small scene.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Tests.Content;

/// <summary>The layers, contact rules and floor tag that boot hands the engine's physics and navigation.</summary>
public sealed class ArenaLayersTests : GameTest
{
    public ArenaLayersTests() => GameBoot.Configure(Engine);

    private PhysicsWorld World => Engine.GetSystem<PhysicsWorld>()!;

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Unit", 1)]
    [InlineData("Obstacle", 2)]
    [InlineData("FoxTail", 3)]
    [InlineData("DropTail", 4)]
    public void Boot_NamesTheArenasLayers(string name, int layer) =>
        Assert.Equal(layer, World.Layers.Names.Named(name));

    [Theory]
    [InlineData("Unit", "Unit", LayerContact.Collide)]
    [InlineData("Unit", "Obstacle", LayerContact.Collide)]
    [InlineData("Unit", "Default", LayerContact.Collide)]
    [InlineData("Unit", "FoxTail", LayerContact.TriggerOnly)]
    [InlineData("Unit", "DropTail", LayerContact.Collide)]
    [InlineData("Obstacle", "DropTail", LayerContact.Collide)]
    [InlineData("DropTail", "Default", LayerContact.Collide)]
    [InlineData("FoxTail", "FoxTail", LayerContact.Ignore)]
    [InlineData("FoxTail", "DropTail", LayerContact.Ignore)]
    [InlineData("FoxTail", "Obstacle", LayerContact.Ignore)]
    [InlineData("FoxTail", "Default", LayerContact.Ignore)]
    [InlineData("DropTail", "DropTail", LayerContact.Ignore)]
    public void Boot_GivesPhysicsTheArenasContactRules(string a, string b, LayerContact expected)
    {
        var names = World.Layers.Names;

        Assert.Equal(expected, World.Layers[names.Named(a), names.Named(b)]);
        // The rule must not depend on which layer is named first, so each pair is looked up both
        // ways round.
        Assert.Equal(expected, World.Layers[names.Named(b), names.Named(a)]);
    }

    [Fact]
    public void Matrix_IsFreshForEachWorld_SoOneWorldsChangesStayItsOwn()
    {
        // The change is made to one matrix and looked for in a second; a shared instance would
        // answer Ignore.
        var changed = ArenaLayers.Matrix();
        changed.Set(ArenaLayers.Unit, ArenaLayers.Unit, LayerContact.Ignore);

        Assert.Equal(LayerContact.Collide, ArenaLayers.Matrix()[ArenaLayers.Unit, ArenaLayers.Unit]);
    }

    [Fact]
    public void Boot_BakesNavigationOnTheFloorTaggedLand()
    {
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height sampled
        // below.
        var floor = new SceneObject("arena floor") { Position = new Vector3(0, -0.5f, 0), Tag = GameTags.Land };
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        // Carries no Land tag, so it blocks the floor beneath it.
        var crate = new SceneObject("crate") { Position = new Vector3(2, 0.5f, 2) };
        crate.AddComponent<BoxCollider>();

        var surface = Engine.GetSystem<NavigationSystem>()!.Bake(World);

        Assert.True(surface.Sample(new Vector3(-2, 0, -2), 0.05f, out _));
        // The point lies under the crate's centre, and the small 0.05 reach keeps the search from
        // finding open floor beside it.
        Assert.False(surface.Sample(new Vector3(2, 0, 2), 0.05f, out _));
    }
}
