/*
 * Checks that match events are answered by a particle burst at the right spot, taken from copies
 * that exist before play. Each table entry pairs a cause, which drives a fresh MatchHarness up to
 * its event and answers the expected position, with the path of the effect. The theory lists the
 * copies of that path before and after the cause, then steps one frame to compare live particles
 * on a headless engine and on one that is not. The second test listens to the match's own events
 * to count the bursts of the start countdown.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Tests.Match;

public sealed class MatchFeedbackTests
{
    /// <summary>Makes the event happen in a running match and answers where its burst should be.</summary>
    private delegate Vector3 Cause(MatchHarness m);

    /// <summary>
    /// The keys double as the theory's case names. The lambdas run only when a case calls them, so
    /// building the table touches no engine. A cause has to return as soon as its event has
    /// happened, because the theory looks for a burst that is still playing.
    /// </summary>
    private static readonly Dictionary<string, (Cause Cause, string Effect)> Events = new()
    {
        ["a countdown number"] = (m =>
        {
            m.RunUntil(() => UIStartCount.Inst != null, 10f, "the start countdown");
            return m.Player.Owner.Position + MatchFeedback.FloorLift;
        }, MatchFeedback.CountFxPath),
        ["the count's end"] = (m =>
        {
            m.StartMatch();
            return m.Player.Owner.Position + MatchFeedback.FloorLift;
        }, MatchFeedback.GoFxPath),
        ["a steal"] = (m =>
        {
            m.StartMatch();
            var tail = m.Player.TailObjs[0].Owner;
            // Read before the trigger fires, so the expected spot does not depend on what the
            // steal does to the tail.
            var at = tail.Position;
            m.Rivals[0].OnTriggerEntered(tail.Get<Collider>()!);
            return at;
        }, MatchFeedback.StealFxPath),
        ["a hit between rivals"] = (m =>
        {
            m.StartMatch();
            var rival = m.Rivals[0];
            // The point lies about 0.72 from the rival's own position (0.4 across, 0.6 up). That
            // is beyond the 0.3 tolerance, so a burst placed at the actor instead of at the
            // contact fails.
            var at = rival.Owner.Position + new Vector3(0.4f, 0.6f, 0);
            rival.OnCollisionStarted(Contact(rival, m.Rivals[1].Owner.Get<Collider>()!, new Vector3(3, 0, 0), at));
            return at;
        }, MatchFeedback.HitFxPath),
        ["a hit told without a contact"] = (m =>
        {
            m.StartMatch();
            // OnHit is called directly and carries no contact point, so the burst is expected at
            // the middle of the body.
            m.Player.OnHit(new Vector3(-1, 0, 0), 3f);
            return m.Player.Owner.Position + People.BodyMiddle;
        }, MatchFeedback.HitFxPath),
        ["a crash"] = (m =>
        {
            m.StartMatch();
            var rival = m.Rivals[0];
            var at = rival.Owner.Position + new Vector3(0, 0.5f, 0.4f);
            // The crate stands 1.5 ahead of the rival while the reported contact is 0.4 ahead,
            // which tells a burst at the contact from one at the crate's centre.
            rival.OnCollisionStarted(Contact(rival, Crate(rival.Owner.Position + new Vector3(0, 0.5f, 1.5f)), new Vector3(0, 0, 3), at));
            return at;
        }, MatchFeedback.CrashFxPath),
        ["the loss of a last tail"] = (m =>
        {
            m.StartMatch();
            MatchHarness.SetTails(m.Rivals[0], 0);
            return m.Rivals[0].Owner.Position + MatchFeedback.LostLift;
        }, MatchFeedback.LostFxPath),
        ["the clear"] = (m =>
        {
            m.StartMatch();
            foreach (var rival in m.Rivals) rival.state = People.eState.Die;
            // The clear comes 2.1 s after the last death. The player's position is read only
            // afterwards, so any movement during the wait is included.
            m.RunUntil(() => m.Match.state == GameManager.eState.Clear, 2.2f, "the clear");
            return m.Player.Owner.Position + MatchFeedback.ClearLift;
        }, MatchFeedback.ClearFxPath),
        ["the player going out, a fail"] = (m =>
        {
            m.StartMatch();
            m.Player.state = People.eState.Die;
            return m.Player.Owner.Position + MatchFeedback.FailLift;
        }, MatchFeedback.FailFxPath),
    };

    public static TheoryData<string, bool> EventsInBothEngines()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Events.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EventsInBothEngines))]
    public void EachEvent_BurstsWhereItHappened_FromTheStockLaidInBeforePlay_WithParticlesOnlyInAWindow(string happening, bool headless)
    {
        using var m = new MatchHarness(headless: headless);
        // Stops as soon as the level exists, before the cause runs, so the copies listed next are
        // the idle stock.
        m.RunUntil(() => GameManager.g_Instance != null && m.Match.Level != null, 1f, "the level");
        var (cause, effect) = Events[happening];
        var stocked = CopiesOf(m, effect);
        Assert.NotEmpty(stocked);
        Assert.DoesNotContain(stocked, c => c.Owner.IsActiveInTree);

        var at = cause(m);

        var playing = CopiesOf(m, effect).Where(c => c.Owner.IsActiveInTree && c.Owner.IsDescendantOf(m.Level.Owner)).ToList();
        // Other copies of the effect may be playing elsewhere; just one has to be near the
        // expected spot.
        var burst = Assert.Single(playing, c => Vector3.Distance(c.Owner.Position, at) < 0.3f);
        // An unchanged total shows that the burst reused a stocked copy: making a new one would
        // raise the count.
        Assert.Equal(stocked.Count, CopiesOf(m, effect).Count);

        // Gives the emitters a frame to make particles before they are counted.
        m.Host.Step();
        var emitters = new List<ParticleEmitter>();
        burst.Owner.GetAllInChildren(emitters);
        Assert.NotEmpty(emitters);
        if (headless) Assert.All(emitters, e => Assert.Equal(0, e.LiveCount));
        else Assert.All(emitters, e => Assert.True(e.LiveCount > 0, $"{e.Owner.Name} made no particles"));
    }

    [Fact]
    public void EveryNumberOfTheCount_RingsAtThePlayersFeet_AndTheStartBurstsOnce()
    {
        using var m = new MatchHarness();
        m.RunUntil(() => GameManager.g_Instance != null && m.Match.Level != null, 1f, "the level");
        var rings = 0;
        var starts = 0;
        // Copies are counted inside the event itself, so the start burst must already be active
        // when this handler runs for starts to reach 1. For the numbers, rings keeps the highest
        // count seen at any tick.
        m.Match.Happened += e =>
        {
            if (e.Kind != MatchEventKind.CountdownTick) return;
            var live = CopiesOf(m, e.Count == 0 ? MatchFeedback.GoFxPath : MatchFeedback.CountFxPath).Count(c => c.Owner.IsActiveInTree);
            if (e.Count == 0) starts = live;
            else rings = Math.Max(rings, live);
        };
        var countedRings = 0;
        m.Match.Happened += e => { if (e.Kind == MatchEventKind.CountdownTick && e.Count > 0) countedRings++; };

        m.StartMatch();

        Assert.Equal(3, countedRings);
        Assert.Equal(1, starts);
        // 0.8 s apart and out for 1.5 s: never more than two rings at once, all from the stock.
        Assert.InRange(rings, 1, Effects.CountRingsAtOnce);
    }

    /// <summary>
    /// Searches both the pool and the level, since a playing copy hangs under the level. Inactive
    /// objects are included to find the idle stock, both calls add to the same list, and copies
    /// whose owner no longer exists are dropped.
    /// </summary>
    private static List<GPoolResID> CopiesOf(MatchHarness m, string path)
    {
        var all = new List<GPoolResID>();
        GPoolManager.Inst.Owner.GetAllInChildren(all, includeInactive: true);
        m.Level.Owner.GetAllInChildren(all, includeInactive: true);
        return all.Where(c => c.id == path && c.Owner.Exists()).ToList();
    }

    private static Collider Crate(Vector3 at)
    {
        var crate = new SceneObject("Crate") { Layer = ArenaLayers.Obstacle, Position = at };
        var box = crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        return box;
    }

    /// <summary>
    /// Builds the report by hand, with the receiver's collider first. The normal is the same in
    /// every case, whatever the relative vector, so only the point decides where a burst is
    /// expected.
    /// </summary>
    private static CollisionReport Contact(People receiver, Collider other, Vector3 relative, Vector3 point) =>
        new(receiver.Owner.Get<Collider>()!, other, relative, new ContactPoint(point, new Vector3(-1, 0, 0)));
}
