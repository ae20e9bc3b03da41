/*
 * Checks how colliders enter, leave and change shape in the physics world, and how they pair up
 * with rigid bodies. Many tests can't see the shape directly, so they let a box fall and read its
 * resting height: a box one unit high settles with its centre at 0.5. The others compare
 * World.BodyCount before and after a change, look at AttachedBody, or check that a refusal names
 * the object at fault. Floor, Run and the body builders are inherited from the base class.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class ColliderTests : PhysicsTest
{
    /// <summary>
    /// One axis is bad in each size while the others are valid, so a check that looked at a single
    /// axis would be caught.
    /// </summary>
    public static TheoryData<Vector3> BadSizes => new()
    {
        new Vector3(0, 1, 1),
        new Vector3(1, -2, 1),
        new Vector3(float.NaN, 1, 1),
        new Vector3(1, 1, float.PositiveInfinity),
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void BoxSize_Unusable_IsRefusedNamingTheObjectAndKeepsTheOldShape(Vector3 size)
    {
        var box = FixedBox("wall 3", Vector3.Zero, Vector3.One);
        // Counted once the valid box exists. An equal count afterwards shows that the refused size
        // neither dropped the old shape nor added another.
        var bodies = World.BodyCount;

        var e = Assert.Throws<ArgumentException>(() => box.Size = size);

        Assert.Contains("wall 3", e.Message);
        Assert.Equal(Vector3.One, box.Size);
        Assert.True(box.IsInWorld);
        Assert.Equal(bodies, World.BodyCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void SphereRadius_Unusable_IsRefused(float radius)
    {
        var sphere = new SceneObject("ball").AddComponent<SphereCollider>();

        var e = Assert.Throws<ArgumentException>(() => sphere.Radius = radius);

        Assert.Contains("ball", e.Message);
    }

    [Fact]
    public void Size_FollowsTheObjectsScale()
    {
        Floor();
        var obj = new SceneObject("crate") { Position = new Vector3(0, 5, 0), LocalScale = new Vector3(2, 2, 2) };
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<RigidBody>();

        Run(4f);

        // A scale of 2 makes the box 2 units high, so its centre rests at 1. With the scale
        // ignored it would rest at 0.5.
        Assert.InRange(obj.Position.Y, 0.95f, 1.03f);
    }

    [Fact]
    public void Collider_SwitchedOff_LeavesTheWorldAndComesBackWhenSwitchedOn()
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        Run(0.5f);

        // The rigid body stays active, so it falls through the floor: 0.5 s of free fall is about
        // 1.2 units, from 0.5 down to roughly -0.7.
        box.Owner.Get<BoxCollider>()!.Enabled = false;
        Run(0.5f);
        Assert.True(box.Owner.Position.Y < -0.5f, "a box without its collider kept standing on the floor");

        box.Owner.Position = new Vector3(0, 2, 0);
        // Without this the speed gained in the fall would carry over into the second drop.
        box.Velocity = Vector3.Zero;
        box.Owner.Get<BoxCollider>()!.Enabled = true;
        Run(2f);
        Assert.InRange(box.Owner.Position.Y, 0.45f, 0.55f);
    }

    // A collider switched off keeps its shape for when it comes back; what changed meanwhile must not be lost.
    [Theory]
    [InlineData("size", 1.0f)]
    [InlineData("scale", 1.0f)]
    [InlineData("centre", 0.0f)]
    [InlineData("nothing", 0.5f)]
    public void Collider_ChangedWhileSwitchedOff_ComesBackAsItIsNow(string change, float restingY)
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        var collider = box.Owner.Get<BoxCollider>()!;
        Run(0.5f);

        collider.Enabled = false;
        // A height of 2, by size or by scale, rests at 1. Raising the centre by 0.5 puts the box's
        // underside at the object's position, which then rests at 0. "nothing" matches no case and
        // checks that the kept shape still rests at 0.5.
        switch (change)
        {
            case "size": collider.Size = new Vector3(1, 2, 1); break;
            case "scale": box.Owner.LocalScale = new Vector3(1, 2, 1); break;
            case "centre": collider.Center = new Vector3(0, 0.5f, 0); break;
        }
        box.Owner.Position = new Vector3(0, 3, 0);
        box.Velocity = Vector3.Zero;
        collider.Enabled = true;
        Run(2f);

        Assert.InRange(box.Owner.Position.Y, restingY - 0.05f, restingY + 0.05f);
    }

    [Fact]
    public void RigidBody_AddedAfterItsCollider_TakesTheColliderOver()
    {
        Floor();
        var obj = new SceneObject("late") { Position = new Vector3(0, 3, 0) };
        var box = obj.AddComponent<BoxCollider>();
        // Counts the fixed body that the collider got on its own. The rigid body must replace it,
        // so the number stays the same.
        var fixedBodies = World.BodyCount;
        var body = obj.AddComponent<RigidBody>();

        Run(2f);

        Assert.Same(body, box.AttachedBody);
        Assert.Equal(fixedBodies, World.BodyCount);
        Assert.InRange(obj.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void PhysicsWorld_Missing_IsNamedInTheFailure()
    {
        using var host = new HeadlessHost();
        // This host was given no PhysicsWorld, and the message has to hold the call that adds one.
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("lonely").AddComponent<BoxCollider>());
        Assert.Contains("AddSystem(new PhysicsWorld())", e.Message);
        Assert.Contains("lonely", e.Message);
    }

    [Fact]
    public void PhysicsWorld_IsDisposedWithTheEngine()
    {
        var host = new HeadlessHost();
        var world = new PhysicsWorld();
        host.Engine.AddSystem(world);

        // Called directly instead of through a using declaration, because the state after disposal
        // is what gets checked.
        host.Dispose();

        Assert.True(world.Native.IsDisposed);
    }

    [Fact]
    public void RigidBody_RemovedOnItsOwn_LeavesItsColliderBehindAsAFixedOne()
    {
        var crate = BodyWithBox("crate", new Vector3(0, 5, 0), Vector3.One);
        Run(0.2f);
        var box = crate.Owner.Get<BoxCollider>()!;

        crate.Remove();
        Host.Step();
        // Taken in mid-air after the removal has had a frame to take effect. Were the crate still
        // moving as a body, it would fall on from here during the next second.
        var stoppedAt = box.Owner.Position;
        Run(1f);

        Assert.True(box.IsInWorld);
        Assert.Null(box.AttachedBody);
        Assert.Equal(stoppedAt, box.Owner.Position);
    }

    [Fact]
    public void Collider_OnAChildOfABody_IsFixedAndSaysSo()
    {
        var crate = BodyWithBox("crate", new Vector3(0, 5, 0), Vector3.One);
        var handle = new SceneObject("handle");
        handle.SetParent(crate.Owner, keepWorldPlacement: false);

        var box = handle.AddComponent<BoxCollider>();

        // A collider joins a rigid body on its own object, not one on a parent, and the warning
        // names both objects so the mix-up can be found.
        Assert.Null(box.AttachedBody);
        Assert.Contains(Engine.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'handle'") && e.Message.Contains("'crate'"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(LayerTable.Count)]
    public void Collider_OnALayerOutOfRange_IsRefusedNamingTheObject(int layer)
    {
        var bodies = World.BodyCount;
        // An invalid layer is accepted here and refused when the collider is added. The refusal
        // arrives wrapped in a HookFailedException, hence the look at InnerException below.
        var obj = new SceneObject("odd one") { Layer = layer };

        var failure = Assert.Throws<HookFailedException>(() => obj.AddComponent<SphereCollider>());
        var e = Assert.IsType<ArgumentOutOfRangeException>(failure.InnerException);

        Assert.Contains("odd one", e.Message);
        Assert.Equal(bodies, World.BodyCount);
    }

    [Fact]
    public void Template_WithColliderBeforeRigidBody_BuildsOneBodyUnderAMovingParent()
    {
        Floor();
        var actor = BodyWithBox("actor", new Vector3(0, 0.5f, 0), Vector3.One, TestLayers.Walker);
        Engine.Templates.Register("Prefabs/TestTail", () =>
        {
            var tail = new SceneObject("tail") { Layer = TestLayers.Sensor };
            // The collider comes first on purpose: until the next line it has no rigid body, and
            // the copy goes under an actor that has one. That must not set off the warning about
            // colliders on a body's child.
            tail.AddComponent<SphereCollider>().IsTrigger = true;
            tail.AddComponent<RigidBody>().IsKinematic = true;
            return tail;
        });

        var copy = Engine.Templates.Instantiate("Prefabs/TestTail", actor.Owner)!;

        Assert.NotNull(copy.Get<SphereCollider>()!.AttachedBody);
        Assert.DoesNotContain(Engine.Log.Recent, e => e.Level == LogLevel.Warning);
    }
}

