using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

/// <summary>A headless engine with a physics world and helpers that build small arenas.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>The tag of the floors these tests build, for the navigation bake.</summary>
    protected const string FloorTag = "Ground";

    protected PhysicsTest()
    {
        World = new PhysicsWorld(TestLayers.Matrix());
        Engine.AddSystem(World);
    }

    protected PhysicsWorld World { get; }

    /// <summary>A 1 m thick floor tagged <see cref="FloorTag"/> whose top is at y = 0.</summary>
    protected BoxCollider Floor(float size = 40f)
    {
        var floor = new SceneObject("floor") { Position = new Vector3(0, -0.5f, 0), Tag = FloorTag };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    protected static BoxCollider FixedBox(string name, Vector3 centre, Vector3 size, int layer = LayerTable.DefaultLayer)
    {
        var obj = new SceneObject(name) { Position = centre, Layer = layer };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    protected static RigidBody BodyWithBox(string name, Vector3 centre, Vector3 size, int layer = LayerTable.DefaultLayer, bool gravity = true)
    {
        var obj = new SceneObject(name) { Position = centre, Layer = layer };
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        return body;
    }

    protected static RigidBody BodyWithSphere(string name, Vector3 centre, float radius, int layer = LayerTable.DefaultLayer, bool gravity = false)
    {
        var obj = new SceneObject(name) { Position = centre, Layer = layer };
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>Runs physics steps (and the frames around them) for about <paramref name="seconds"/> of game time.</summary>
    protected void Run(float seconds) => Host.Advance(seconds);

    protected internal static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
}
