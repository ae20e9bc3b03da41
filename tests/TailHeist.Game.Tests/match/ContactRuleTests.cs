/*
 * Checks how tails change hands and what bumps do, by calling the contact callbacks on the actors
 * directly instead of steering bodies into each other. OnTriggerEntered is handed a tail's
 * collider, and OnCollisionStarted a report built by the Collision helper. The tests then compare
 * tail counts, tail lists, the invincible flag, shields and emojis. Where an effect needs a frame
 * or some time to show, the match is stepped or advanced before the check.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Tests.Match;

public sealed class ContactRuleTests
{
    private static readonly TestArena FiveRivals = new()
    {
        Rivals = [new(-8, 0, 8), new(8, 0, 8), new(-8, 0, -8), new(8, 0, -8), new(0, 0, 9)],
    };

    /// <summary>
    /// The touched tail is counted from 1, so the owner keeps touched - 1 and loses the rest.
    /// Touching tail 3 of 4 moves two and leaves two. The thief's gain is cut to its room below
    /// ten: with 9 it gains one of the four lost.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 1, 3)] // the last tail: just that one
    [InlineData(4, 1, 1, 4, 0)] // the first tail: the whole chain
    [InlineData(4, 3, 1, 2, 2)]
    [InlineData(4, 1, 9, 1, 0)] // the thief has room for one: it gains one, the owner still loses all four
    [InlineData(4, 2, 10, 0, 1)] // a thief at capacity gains nothing; the owner loses what was touched
    public void Touching_ATail_TakesItAndEveryTailBehind(int ownerTails, int touched, int thiefTails, int gained, int ownerLeft)
    {
        using var m = new MatchHarness(FiveRivals);
        m.StartMatch();
        var thief = m.Rivals[0];
        var owner = m.Player;
        MatchHarness.Park(thief, new Vector3(-8, 0, 8));
        MatchHarness.SetTails(owner, ownerTails);
        MatchHarness.SetTails(thief, thiefTails);

        thief.OnTriggerEntered(owner.TailObjs[touched - 1].Owner.Get<Collider>()!);

        Assert.Equal(thiefTails + gained, thief.curTailCnt);
        // The counter and the list are separate and have to agree after the theft, for the thief
        // and the owner alike.
        Assert.Equal(thiefTails + gained, thief.TailObjs.Count);
        Assert.Equal(ownerLeft, owner.curTailCnt);
        Assert.Equal(ownerLeft, owner.TailObjs.Count);
        Assert.All(owner.TailObjs, t => Assert.True(t.Activate));
        Assert.True(owner.invincible);
        // Expected in the last case too, where the thief is full and gains nothing.
        Assert.NotNull(thief.Owner.GetInChildren<FxEmoji>());
        // Set only when the whole chain went, as in the cases that touch tail 1.
        Assert.Equal(ownerLeft == 0, owner.isZeroTail);
    }

    [Fact]
    public void Touching_YourOwnTails_OrAnInvincibleOwner_TakesNothing()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var player = m.Player;
        var rival = m.Rivals[0];
        MatchHarness.SetTails(player, 3);

        // Tried before the invincible flag is set below, so it is ownership that refuses this
        // touch.
        player.OnTriggerEntered(player.TailObjs[0].Owner.Get<Collider>()!);
        Assert.Equal(3, player.curTailCnt);

        player.invincible = true;
        rival.OnTriggerEntered(player.TailObjs[0].Owner.Get<Collider>()!);
        Assert.Equal(3, player.curTailCnt);
        Assert.Equal(1, rival.curTailCnt);
        // A refused touch also shows no emoji on the one who touched.
        Assert.Null(rival.Owner.GetInChildren<FxEmoji>());
    }

    [Fact]
    public void AfterALoss_TheOwnerCanLoseNothingForThreeSeconds_BehindOneShield()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var owner = m.Rivals[0];
        var thieves = m.Rivals[1];
        MatchHarness.Park(owner, new Vector3(-6, 0, 6));
        MatchHarness.Park(thieves, new Vector3(6, 0, 6));
        MatchHarness.SetTails(owner, 3);

        // Index 2 is the last of three tails, so one is lost and the protected time starts here.
        thieves.OnTriggerEntered(owner.TailObjs[2].Owner.Get<Collider>()!);
        Assert.Equal(2, owner.curTailCnt);
        owner.invincible = true; // a repeated switch makes no second shield
        m.Host.Step();
        Assert.Single(ShieldsOn(owner));

        m.Advance(2f);
        // Inside the three seconds both ways of losing a tail, a touch and a drop, must be
        // refused.
        thieves.OnTriggerEntered(owner.TailObjs[1].Owner.Get<Collider>()!);
        owner.OnDropTail(Vector3.Zero);
        Assert.Equal(2, owner.curTailCnt);
        Assert.Single(ShieldsOn(owner));

        // Together with the 2 seconds above this passes the three-second mark by a little, so the
        // flag and the shield must both be gone.
        m.Advance(1.05f);
        Assert.False(owner.invincible);
        Assert.Empty(ShieldsOn(owner));
        // The same touch that was refused earlier now takes a tail, from 2 to 1.
        thieves.OnTriggerEntered(owner.TailObjs[1].Owner.Get<Collider>()!);
        Assert.Equal(1, owner.curTailCnt);
    }

    [Fact]
    public void ALooseTail_IsPickedUpByWhoeverTouchesIt_AndGoesEvenFromAFullChain()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        MatchHarness.Park(rival, new Vector3(-6, 0, 6));
        MatchHarness.SetTails(rival, 2);
        rival.OnDropTail(Vector3.Zero);
        m.Host.Step();
        var loose = m.Level.Owner.GetInChildren<TailObj>();
        Assert.NotNull(loose);
        Assert.True(loose!.dropTail);
        Assert.Equal(ArenaLayers.DropTail, loose.Owner.Layer);
        Assert.Equal(1, rival.curTailCnt);

        var player = m.Player;
        // At initTail the chain is full, so the touch uses up the loose tail while the count stays
        // as it was.
        MatchHarness.SetTails(player, player.initTail);
        player.OnTriggerEntered(loose.Owner.Get<Collider>()!);
        m.Host.Step();
        Assert.False(loose.IsAlive);
        Assert.Equal(player.initTail, player.curTailCnt);
    }

    /// <summary>
    /// The speed is rounded to one decimal before the comparison: 1.04 becomes 1.0 and does
    /// nothing, 1.06 becomes 1.1 and counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(1.04f, false)]
    [InlineData(1.06f, true)]
    public void ABump_KnocksARivalBack_OnlyAboveARoundedSpeedOfOne(float relativeSpeed, bool hit)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        var other = m.Rivals[1];
        MatchHarness.Park(rival, new Vector3(-6, 0, 6));
        rival.OnCollisionStarted(Collision(rival, other.Owner.Get<Collider>()!, new Vector3(relativeSpeed, 0, 0)));
        Assert.Equal(hit, rival.Owner.GetInChildren<FxEmoji>() != null);
        Assert.Equal(hit, rival.m_ani!.GetBool("isDizzy"));
    }

    /// <summary>
    /// The limit itself is not enough: at 2.0 the rival keeps both tails, at 2.1 one comes loose
    /// and the rival turns invincible.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.1f, true)]
    public void ARivalCrashingIntoAnObstacle_DropsATail_OnlyAboveTwo(float speed, bool crash)
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var rival = m.Rivals[0];
        MatchHarness.Park(rival, new Vector3(-6, 0, 6));
        MatchHarness.SetTails(rival, 2);
        var crate = new SceneObject("Crate") { Layer = ArenaLayers.Obstacle, Position = new Vector3(-6, 0.5f, 8) };
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        m.Host.Step();

        rival.OnCollisionStarted(Collision(rival, crate.Get<Collider>()!, new Vector3(0, 0, speed)));
        m.Host.Step();

        Assert.Equal(crash ? 1 : 2, rival.curTailCnt);
        // Tails still on a chain are not found under the level's owner, so a result here means a
        // loose one.
        Assert.Equal(crash, m.Level.Owner.GetInChildren<TailObj>() != null);
        Assert.Equal(crash, rival.invincible);
    }

    /// <summary>
    /// The contact lies at the receiver's own position with a fixed normal along -X, so cases
    /// differ only in the other collider and the relative velocity.
    /// </summary>
    private static CollisionReport Collision(People receiver, Collider other, Vector3 relative) =>
        new(receiver.Owner.Get<Collider>()!, other, relative, new ContactPoint(receiver.Owner.Position, new Vector3(-1, 0, 0)));

    /// <summary>
    /// Gathers every shield beneath the actor instead of the first, so that a second one would be
    /// noticed.
    /// </summary>
    private static List<Shield> ShieldsOn(People actor)
    {
        var found = new List<Shield>();
        actor.Owner.GetAllInChildren(found);
        return found;
    }
}
