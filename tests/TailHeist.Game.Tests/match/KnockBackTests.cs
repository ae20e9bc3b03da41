using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Match;

/// <summary>What a hard bump does to the player and to a rival: a second of being pushed back.</summary>
public sealed class KnockBackTests
{
    [Theory]
    // The push starts at the bump's speed (at most 4) and brakes by 10 a second, one step a frame:
    // 3/60 + 2.83/60 + … + 0.17/60 = 0.475 m; from 6, held to 4: 4/60 + … + 0.17/60 = 0.833 m.
    [InlineData(3f, 0.475f)]
    [InlineData(6f, 0.8333f)]
    [InlineData(1.04f, 0f)] // rounds to 1.0: no hit
    public void ARivalMovingIntoThePlayer_PushesItBackForOneSecond_AsFarAsTheBumpsSpeedGives(float rivalSpeed, float pushedBack)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var player = m.Player;
        var rival = m.Rivals[0];
        MatchHarness.Park(m.Rivals[1], new Vector3(8, 0, 8));
        MatchHarness.Park(rival, new Vector3(0, 0, -4));
        player.Owner.Position = new Vector3(0, 0, -6);
        m.Host.Step();

        // The rival comes at the player as the player steps into it.
        rival.rigid!.Velocity = new Vector3(0, 0, -rivalSpeed);
        player.charController!.Move(new Vector3(0, 0, 2f));
        // Where the two bodies touched; only the push moves the player from there, the rival stops where it is.
        var touching = rival.Owner.Position with { Z = rival.Owner.Position.Z - 2 * ActorTemplates.BodyRadius };
        MatchHarness.Park(rival, rival.Owner.Position);
        rival.rigid.Velocity = Vector3.Zero;
        var hit = pushedBack > 0;
        Assert.Equal(hit, player.isHit);
        Assert.Equal(hit ? People.eState.Dizzy : People.eState.Stay, player.state);
        Assert.Equal(hit, player.Owner.GetInChildren<FxEmoji>() != null);

        m.Advance(0.9f);
        // Being pushed, the player is out of the joystick's hands: with it at rest the match would set Stay.
        Assert.Equal(hit ? People.eState.Dizzy : People.eState.Stay, player.state);
        m.Advance(0.15f);

        Assert.False(player.isHit);
        Assert.Equal(People.eState.Stay, player.state);
        // Straight back along the bump's normal, flat on the floor.
        Assert.Equal(touching.Z - pushedBack, player.Owner.Position.Z, 3);
        Assert.InRange(player.Owner.Position.X, -0.01f, 0.01f);
        Assert.Equal(0f, player.Owner.Position.Y, 2);
    }

    [Theory]
    // Thrown back flat along the bump, as far as its speed gives (6 at most), and nearly at rest by the
    // time it walks on: a nudge at the weakest hit, a shove you see at 3, a throw of a couple of metres at 6.
    [InlineData(1.1f, 0.05f, 0.2f)]
    [InlineData(2f, 0.15f, 0.45f)]
    [InlineData(3f, 0.5f, 1f)]
    [InlineData(4f, 0.8f, 1.5f)]
    [InlineData(6f, 2f, 3f)]
    [InlineData(9f, 2f, 3f)]
    public void ARivalBumpedOnTheFloor_IsKnockedBackAsFarAsTheBumpsSpeedGives(float bumpSpeed, float nearest, float farthest)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        var other = m.Rivals[1];
        MatchHarness.Park(other, new Vector3(8, 0, 8));
        MatchHarness.Park(rival, new Vector3(-4, 0, -2));
        m.Advance(0.2f);
        var body = rival.rigid!;
        var start = rival.Owner.Position;
        var walking = BodyGrip.Of(body);

        rival.OnCollisionStarted(new CollisionReport(rival.Owner.Get<Collider>()!, other.Owner.Get<Collider>()!,
            new Vector3(bumpSpeed, 0, 0), new ContactPoint(start, Vector3.UnitX)));
        Assert.Equal(ActorTemplates.RivalKnockBackGrip, BodyGrip.Of(body));
        m.RunUntil(() => !rival.m_ani!.GetBool("isDizzy"), 1.1f, "the knock-back to end");

        var moved = rival.Owner.Position - start;
        Assert.InRange(moved.X, nearest, farthest);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.01f);
        Assert.InRange(rival.Owner.Position.Y, -0.01f, 0.01f);
        Assert.InRange(body.Velocity.Length(), 0f, 1f);
        Assert.Equal(walking, BodyGrip.Of(body));
    }

    [Fact]
    public void ARivalKnockedBackIntoAWall_StaysInsideTheArena()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        var other = m.Rivals[1];
        MatchHarness.Park(other, new Vector3(-8, 0, -8));
        // Close to the east wall, whose inner face stands at x = 12.
        MatchHarness.Park(rival, new Vector3(10.5f, 0, 0));
        m.Advance(0.2f);

        rival.OnCollisionStarted(new CollisionReport(rival.Owner.Get<Collider>()!, other.Owner.Get<Collider>()!,
            new Vector3(9, 0, 0), new ContactPoint(rival.Owner.Position, Vector3.UnitX)));
        var farthest = 0f;
        m.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, rival.Owner.Position.X);
            return !rival.m_ani!.GetBool("isDizzy");
        }, 1.1f, "the knock-back to end");

        Assert.InRange(farthest, 10.5f, 12f - ActorTemplates.BodyRadius + 0.05f);
        Assert.InRange(rival.Owner.Position.Y, -0.01f, 0.05f);
    }

    [Theory]
    // Impulses of the bump's speed (at most 6), less 10 a second, one a frame, along the contact's
    // normal as it is (not flattened): 3 + 2.83 + … + 0.17 = 28.5; from 9, held to 6: 6 + … + 0.17 = 111.
    [InlineData(3f, 28.5f)]
    [InlineData(9f, 111f)]
    public void AHardBump_GivesARivalASecondOfFadingImpulses_WithItsAgentStopped(float bumpSpeed, float totalImpulse)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        var other = m.Rivals[1];
        MatchHarness.Park(other, new Vector3(8, 0, 8));
        // High in the air and without damping, nothing but the impulses moves it sideways.
        MatchHarness.Park(rival, new Vector3(-6, 30, 6));
        var body = rival.rigid!;
        rival.KnockBackGrip = new BodyGrip(Friction: 0, LinearDamping: 0);
        m.Host.Step();
        body.Velocity = Vector3.Zero;
        var stateBefore = rival.state;
        var normal = Vector3.Normalize(new Vector3(0.8f, 0.6f, 0));

        rival.OnCollisionStarted(new CollisionReport(rival.Owner.Get<Collider>()!, other.Owner.Get<Collider>()!,
            new Vector3(bumpSpeed, 0, 0), new ContactPoint(rival.Owner.Position, normal)));
        Assert.True(rival.agent!.IsStopped);
        Assert.True(rival.m_ani!.GetBool("isDizzy"));

        m.Advance(0.7f); // the impulses have faded to nothing by 0.6 s
        var sideways = body.Velocity with { Y = 0 };
        Assert.Equal(normal.X * totalImpulse / ActorTemplates.RivalMass, sideways.X, 3);
        Assert.Equal(0f, sideways.Z, 3);
        m.Advance(0.2f);
        Assert.Equal(sideways.X, body.Velocity.X, 4);
        Assert.True(rival.agent.IsStopped, "the rival walked on before its second was up");
        Assert.Equal(stateBefore, rival.state); // a rival shows the hit by its dizziness alone

        m.Advance(0.15f);
        Assert.False(rival.agent.IsStopped);
        Assert.False(rival.m_ani.GetBool("isDizzy"));
    }
}
