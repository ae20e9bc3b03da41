/*
 * Checks how a cylinder collider rests, carries, blocks and refuses bad sizes, using drums that
 * Drum shapes through the object's scale. The simulation tests lay a floor, run the world for a
 * few seconds and compare final positions. The size test runs no steps, because the setters
 * themselves throw.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class CylinderColliderTests : PhysicsTest
{
    private static SceneObject Drum(Vector3 at, Vector3 scale)
    {
        var obj = new SceneObject("drum") { Position = at, LocalScale = scale };
        obj.AddComponent<CylinderCollider>();
        return obj;
    }

    [Fact]
    public void SquatDrum_StandsOnItsFlatBase()
    {
        Floor();
        var drum = Drum(new Vector3(0, 2, 0), new Vector3(2, 0.6f, 2));
        var body = drum.AddComponent<RigidBody>();

        Run(3f);

        // The drum is 0.6 tall, so its centre rests about 0.3 above the floor.
        Assert.InRange(drum.Position.Y, 0.27f, 0.31f);
        Assert.True(Vector3.Dot(drum.Up, Vector3.UnitY) > 0.999f, $"the drum tipped over: up is {drum.Up}");
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]   // near the rim: a rounded top would roll it off
    public void BallDroppedOnTheFlatTop_RestsOnIt(float offset)
    {
        Floor();
        Drum(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var ball = BodyWithSphere("ball", new Vector3(offset, 3, 0), 0.15f, gravity: true);

        Run(3f);

        // The drum's top is at y = 1, so a ball of radius 0.15 settles near 1.15; one that rolled
        // off would end lower.
        Assert.InRange(ball.Owner.Position.Y, 1.1f, 1.2f);
    }

    [Fact]
    public void RadiusFollowsTheWiderHorizontalScale()
    {
        Floor();
        Drum(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 3));
        // The ball floats without gravity at drum height, so its centre should stop at -1.5 - 0.3
        // = -1.8; a radius of 0.5 would let it reach -0.8.
        var ball = BodyWithSphere("ball", new Vector3(-5, 0.3f, 0), 0.3f);
        ball.Velocity = new Vector3(4, 0, 0);

        Run(2f);

        // Stopped by a drum of radius 1.5 (the larger of 0.5 × 1 and 0.5 × 3), not 0.5.
        Assert.InRange(ball.Owner.Position.X, -1.95f, -1.7f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void UnusableSizes_AreRefusedNamingTheObject(float value)
    {
        var drum = Drum(Vector3.Zero, Vector3.One).Get<CylinderCollider>()!;

        Assert.Contains("drum", Assert.Throws<ArgumentException>(() => drum.Radius = value).Message);
        Assert.Contains("drum", Assert.Throws<ArgumentException>(() => drum.Height = value).Message);
    }
}
