/*
 * Checks what an arrow displays and when a target keeps, loses or regains its marker. Rivals are
 * held at known distances from the player, a frame or a few seconds are run, and the arrow's text
 * and active objects are read back through MarkerProbe. Later cases follow a marker past its
 * rival's death, a change of level and the presence of a second engine, where a stale link between
 * target and marker would show.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>What the arrows say, and which targets have them: the distance, the no-tails seconds, none for the dead or the gone.</summary>
public sealed class MarkerContentTests
{
    /// <summary>
    /// 17.999 must read 17, so the distance is cut down and not rounded, while an exact 14 stays
    /// 14. With the distance turned off the text is empty, yet its object stays active.
    /// </summary>
    [Theory]
    [InlineData(true, 12.7f, "12 m")]
    [InlineData(true, 17.999f, "17 m")]
    [InlineData(true, 14f, "14 m")]
    [InlineData(false, 12.7f, "")]
    public void AnArrowReadsTheRivalsDistanceFromThePlayerInWholeMetres(bool needDistance, float metres, string text)
    {
        using var probe = new MarkerProbe();
        var target = probe.Rival.Owner.Get<Target>()!;
        // Passes the target its own colour back, so only the distance setting changes.
        target.SetUp(target.TargetColor, distanceText: needDistance);

        // Straight ahead of the player, beyond the top of the screen.
        MarkerProbe.Hold(probe.Rival, probe.Match.Player.Owner.Position + new Vector3(0, 0, metres));
        probe.Match.Host.Step();

        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        Assert.Equal(text, arrow.distanceText!.Text);
        Assert.True(arrow.distanceText.Owner.IsActiveInTree);
        Assert.False(arrow.tmNoTail!.IsActiveInTree);
    }

    [Fact]
    public void ARivalWithoutATail_HasItsWarningsSecondsOnItsArrow_InPlaceOfTheDistance_UntilItWinsOneBack()
    {
        using var probe = new MarkerProbe();
        var rival = probe.Rival;
        MarkerProbe.Hold(rival, probe.Match.Player.Owner.Position + new Vector3(0, 0, 13f));
        // Losing the last tail starts the ten-second warning, and the arrow shows it after the
        // next frame.
        MatchHarness.SetTails(rival, 0);
        probe.Match.Host.Step();
        var arrow = MarkerProbe.ArrowOf(rival);
        Assert.Equal("10s", arrow.noTailCounting!.Text);

        // After 3.2 of the 10 seconds 6.8 remain, and both the counter and the text stand at 7:
        // the seconds go down in whole steps.
        probe.Match.Advance(3.2f);
        Assert.Equal(7f, rival.notailsUI!.fTime);
        Assert.Same(arrow, MarkerProbe.ArrowOf(rival));
        Assert.Equal("7s", arrow.noTailCounting.Text);
        Assert.True(arrow.tmNoTail!.IsActiveInTree);
        Assert.False(arrow.distanceText!.Owner.IsActiveInTree);
        // The seconds stand upright on a turned arrow.
        Assert.Equal(0f, arrow.tmNoTail.Get<UiRect>()!.WorldAngle, 3);

        MatchHarness.SetTails(rival, 1);
        probe.Match.Host.Step();
        Assert.False(arrow.tmNoTail.IsActiveInTree);
        Assert.True(arrow.distanceText.Owner.IsActiveInTree);
        Assert.Equal("13 m", arrow.distanceText.Text);
    }

    [Fact]
    public void ADeadRivalsArrowGoesAtItsDeath_AndItGetsNoMarkerAgain()
    {
        using var probe = new MarkerProbe();
        var rival = probe.Rival;
        MarkerProbe.Hold(rival, probe.Match.Player.Owner.Position + new Vector3(0, 0, 13f));
        MatchHarness.SetTails(rival, 0);
        probe.Match.Host.Step();
        var arrow = MarkerProbe.ArrowOf(rival);

        // The limit of 11 seconds leaves room for the ten-second warning to run out by itself.
        probe.Match.RunUntil(() => rival.IsDead, 11f, "the rival's warning to run out");
        Assert.False(arrow.Owner.ActiveSelf);

        // Off screen and on screen: a dead rival is passed over either way.
        probe.Match.Advance(1f);
        probe.ShowAt(rival, probe.Centre);
        probe.Match.Advance(1f);
        var marker = MarkerProbe.MarkerOf(rival);
        // Either outcome passes: no marker linked to the rival, or one that is switched off.
        Assert.True(marker == null || !marker.Owner.IsActiveInTree);
        Assert.DoesNotContain(ArrowObjectPool.current!.pooledObjects, a => a.Owner.IsActiveInTree);
    }

    [Fact]
    public void ADeadRivalsOldArrow_ServingAnotherRivalNow_StaysOnWhenTheDeadOneLeaves()
    {
        using var probe = new MarkerProbe();
        // With a single arrow in the pool, the second rival can only get the one the dead rival
        // gives up.
        var pool = probe.FreshArrowPool();
        var above = new Vector2(probe.Centre.X, probe.Engine.Screen.Height + 150);
        probe.ShowAt(probe.Rival, above - new Vector2(300, 0));
        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        Assert.Same(pool.pooledObjects[0], arrow);

        probe.Rival.state = People.eState.Die;
        probe.ShowAt(probe.Other, above + new Vector2(300, 0));
        Assert.Same(arrow, MarkerProbe.ArrowOf(probe.Other));

        // The dead rival leaves while its former arrow serves the other one. If it still held on
        // to that arrow, its removal would switch off a marker that is no longer its own.
        probe.Rival.Owner.Destroy();
        probe.Match.Host.Step(2);

        Assert.Same(arrow, MarkerProbe.ArrowOf(probe.Other));
    }

    [Fact]
    public void TheRivalsOfALevelLeaveTheOverlayWithTheLevel_AndTheNewOnesJoinIt()
    {
        using var probe = new MarkerProbe();
        MarkerProbe.Hold(probe.Rival, probe.Match.Player.Owner.Position + new Vector3(0, 0, 13f));
        probe.Match.Host.Step();
        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        // Copied before the level changes, so that the old rivals can still be checked afterwards.
        var old = probe.Match.Rivals.ToList();

        probe.Match.Match.OnNextLv();
        probe.Match.Host.Step();

        var overlay = probe.Overlay;
        Assert.All(old, r => Assert.False(r.IsAlive));
        Assert.All(overlay.targets, t => Assert.True(t.IsAlive));
        Assert.False(arrow.Owner.ActiveSelf);

        probe.Match.StartMatch();
        Assert.Equal(probe.Match.Rivals.Count, overlay.targets.Count);
        // A target that belongs to no Npc becomes null here and fails the check, as does a rival
        // left over from the old level.
        Assert.All(overlay.targets, t => Assert.Contains(t.People as Npc, probe.Match.Rivals));
    }

    [Fact]
    public void AnOverlayServesOnlyTheTargetsOfItsOwnEngine()
    {
        // The order matters: the stranger overlay is made while the bare host is the only engine
        // here, and the harness with its rivals comes after it.
        using var bare = new HeadlessHost();
        GameBoot.AddSystems(bare.Engine);
        var stranger = new SceneObject("Overlay").AddComponent<MarkerOverlay>();
        using var m = new MatchHarness();

        m.StartMatch();

        Assert.Equal(m.Rivals.Count, m.Engine.FindFirst<MarkerOverlay>()!.targets.Count);
        Assert.Empty(stranger.targets);
    }
}
