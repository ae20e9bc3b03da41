/*
 * Flattens and restores scaled objects to check when a collider leaves the world and how it
 * returns. The tests change LocalScale, step the host so the world can react, then read IsInWorld
 * and, where placement matters, cast a ray with SeenFromAbove. Warnings reads the engine's log, so
 * each test object has its own name to search for. The later tests check that a held-out collider
 * does not disturb its neighbours: a second collider on the same body, other fixed colliders, or a
 * character mover.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

/// <summary>Colliders whose objects are scaled too thin to simulate, as an object popping in or out from zero scale is.</summary>
public sealed class ThinColliderTests : PhysicsTest
{
    /// <summary>
    /// Makes a frame exactly one physics step long, so Host.Step(n) runs n physics steps.
    /// </summary>
    public ThinColliderTests() => Host.FrameSeconds = GameClock.PhysicsStepSeconds;

    /// <summary>
    /// Crosses five shape and scale pairs with both values of each flag, giving 20 rows. The sphere
    /// needs all axes at zero because its radius follows the largest one, while a capsule can lose
    /// either its height or its radius. The 1e-9 box shows that a scale need not be exactly zero to
    /// be too thin.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> ThinShapes
    {
        get
        {
            (string Kind, Vector3 Scale)[] shapes =
            [
                ("box", new Vector3(1, 0, 1)),
                ("box", new Vector3(1, 1e-9f, 1)),
                ("sphere", Vector3.Zero),
                ("capsule", new Vector3(1, 0, 1)),
                ("capsule", new Vector3(0, 1, 0)),
            ];
            var data = new TheoryData<string, Vector3, bool, bool>();
            foreach (var (kind, scale) in shapes)
            foreach (var withBody in new[] { false, true })
            foreach (var thinFromTheStart in new[] { false, true })
                data.Add(kind, scale, withBody, thinFromTheStart);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ThinShapes))]
    public void Collider_ScaledTooThin_IsHeldOutWithOneWarningAndRejoinsOnceScaledBack(string kind, Vector3 thin, bool withBody, bool thinFromTheStart)
    {
        Floor();
        var obj = new SceneObject("pop-in") { Position = new Vector3(0, 1, 0) };
        if (thinFromTheStart) obj.LocalScale = thin;
        var collider = AddShape(obj, kind);
        var body = withBody ? obj.AddComponent<RigidBody>() : null;
        if (body != null) body.UseGravity = false;
        Host.Step();

        // Changes nothing for an object that began thin; otherwise this takes a collider out that
        // has already been in the world.
        obj.LocalScale = thin;
        // Many steps while flat, so that a warning repeated every step would fail the
        // single-warning check.
        Host.Step(30);

        Assert.False(collider.IsInWorld);
        Assert.False(SeenFromAbove(collider), "a held-out collider left its shape in the world");
        Assert.Single(Warnings("'pop-in'"));

        obj.LocalScale = Vector3.One;
        Host.Step();

        Assert.True(collider.IsInWorld);
        // Without a rigid body both sides are null, so this also checks that the returning
        // collider did not gain one.
        Assert.Same(body, collider.AttachedBody);
        Assert.True(SeenFromAbove(collider), "the collider came back but is not where its object is");

        obj.LocalScale = thin;
        Host.Step(5);

        Assert.False(collider.IsInWorld);
        // Still one warning after the second flattening: it is given once for the collider, not
        // once for each time it is held out.
        Assert.Single(Warnings("'pop-in'"));
    }

    [Theory]
    [InlineData("sphere", 1f, 0f, 1f)]     // the radius follows the largest axis
    [InlineData("capsule", 0f, 1f, 1f)]    // and the capsule's the larger horizontal one
    [InlineData("box", 1f, 0.001f, 1f)]    // a millimetre is thin but sound
    public void Collider_ThinButSound_StaysInTheWorldWithoutAWarning(string kind, float x, float y, float z)
    {
        var obj = new SceneObject("slim") { Position = new Vector3(0, 1, 0), LocalScale = new Vector3(x, y, z) };
        var collider = AddShape(obj, kind);

        Host.Step(5);

        Assert.True(collider.IsInWorld);
        Assert.Empty(Warnings("'slim'"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeldOutCollider_SwitchedOffOrDestroyed_DoesNotComeBackWhenScaledBack(bool destroy)
    {
        var obj = new SceneObject("vanishing") { Position = new Vector3(0, 1, 0), LocalScale = Vector3.Zero };
        var collider = obj.AddComponent<BoxCollider>();
        Host.Step();
        // Counted while the collider is held out, so an unchanged count at the end means that
        // nothing rejoined.
        var bodies = World.BodyCount;

        if (destroy) obj.Destroy();
        else collider.Enabled = false;
        Host.Step();
        obj.LocalScale = Vector3.One;
        Host.Step(5);

        Assert.False(collider.IsInWorld);
        Assert.Equal(bodies, World.BodyCount);
        if (destroy) return;
        collider.Enabled = true;
        // No step in between: switching a soundly scaled collider back on must put it in the world
        // at once.
        Assert.True(collider.IsInWorld);
    }

    [Fact]
    public void Body_WithOneColliderTooThin_RestsOnTheOther()
    {
        Floor();
        var obj = new SceneObject("half flat") { Position = new Vector3(0, 3, 0) };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        var sphere = obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent<RigidBody>();
        body.KeepUpright = true;

        // The box loses its height, but the sphere's radius follows the largest axis and stays
        // 0.5, so the body should come to rest with its centre at 0.5.
        obj.LocalScale = new Vector3(1, 0, 1);
        Run(2f);

        Assert.False(box.IsInWorld);
        Assert.Same(body, sphere.AttachedBody);
        Assert.InRange(obj.Position.Y, 0.45f, 0.55f);

        obj.LocalScale = Vector3.One;
        // Lifts the body clear before the box returns. Left at 0.5, a box reaching 1 below the
        // centre would start sunk in the floor; dropped from here it rests at 1.
        obj.Position = new Vector3(0, 3, 0);
        Run(2f);

        Assert.True(box.IsInWorld);
        Assert.InRange(obj.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void FixedCollider_HeldOutEarlyInTheList_DoesNotHoldUpTheBodiesAfterIt()
    {
        var first = FixedBox("first", new Vector3(-5, 1, 0), Vector3.One);
        var post = FixedBox("post", Vector3.Zero, Vector3.One);
        Host.Step();

        first.Owner.LocalScale = Vector3.Zero;
        // Moved in the same step that flattens the first collider. If handling that one ended the
        // pass over the list, the post's shape would still be at the origin.
        post.Owner.Position = new Vector3(5, 0, 0);
        Host.Step();

        Assert.False(first.IsInWorld);
        Assert.True(SeenFromAbove(post), "the body after the held-out one missed its step's placement");
    }

    [Theory]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, 1f, 0f, true)]   // moved in the same step it was flattened, before the world saw the change
    public void CharacterMover_OnAFlattenedObject_StandsStillUntilScaledBack(float x, float y, float z, bool moveAtOnce)
    {
        Floor();
        var obj = new SceneObject("walker") { Layer = TestLayers.Walker };
        var mover = obj.AddComponent<CharacterMover>();
        Host.Step();

        obj.LocalScale = new Vector3(x, y, z);
        // When skipped, the world has not yet reacted to the new scale, so Move must notice the
        // flattened object by itself.
        if (!moveAtOnce) Host.Step();
        var contacts = mover.Move(new Vector3(1, 0, 0));

        Assert.Equal(MoveContacts.None, contacts);
        Assert.Equal(Vector3.Zero, obj.Position);
        Host.Step();
        Assert.False(mover.IsInWorld);

        obj.LocalScale = Vector3.One;
        Host.Step();
        mover.Move(new Vector3(1, 0, 0));

        Assert.True(mover.IsInWorld);
        // The same move that did nothing while flat now covers its full metre, so the refused one
        // left no lasting effect.
        Near(new Vector3(1, 0, 0), obj.Position, 0.05f);
    }

    /// <summary>
    /// Adds the shape at its default size, so the object's scale alone decides whether it is too
    /// thin. An unknown kind throws, so a mistyped row fails at once.
    /// </summary>
    private static Collider AddShape(SceneObject obj, string kind) => kind switch
    {
        "box" => obj.AddComponent<BoxCollider>(),
        "sphere" => obj.AddComponent<SphereCollider>(),
        "capsule" => obj.AddComponent<CapsuleCollider>(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Asks the world itself instead of the collider's own flag. The ray runs from 10 above the
    /// object to 10 below, and the filter passes this collider only, so floors and other shapes
    /// cannot give a false hit.
    /// </summary>
    private bool SeenFromAbove(Collider collider)
    {
        var at = collider.Owner.Position;
        return World.RayCast(at + new Vector3(0, 10, 0), -Vector3.UnitY, 20f, c => c == collider, out _);
    }

    /// <summary>
    /// Callers pass the name in quotes, as the message shows it, so a longer name that contains it
    /// does not match.
    /// </summary>
    private IEnumerable<LogEntry> Warnings(string naming) =>
        Engine.Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Message.Contains(naming));
}
