/*
 * Places a tail box, and sometimes rivals, at chosen screen points in a running match and checks
 * the markers the overlay gives them. Each test builds its own MarkerProbe, moves targets in or
 * out of view, and reads back the arrow or box marker each one holds. Markers come from pools and
 * pass from one target to the next, so several tests follow a single arrow to see that nothing of
 * its former target stays on it. Beyond works out the points off screen.
 */
using System.Globalization;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>
/// The tail box's arrow: placed as a rival's, told from one by the crate on it, with the box's
/// distance, gone once the box is; and the rivals' arrows as they were.
/// </summary>
public sealed class TailBoxMarkerTests
{
    // Bearings (degrees, counter-clockwise from the right) of boxes beyond the edge of a 1280 × 720 screen.
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(150f)]
    [InlineData(-60f)]
    [InlineData(-120f)]
    public void ABoxOffScreen_HasAWhiteArrowWithAnUprightCrate_PointingAtIt_ReadingItsDistance(float bearing)
    {
        using var probe = new MarkerProbe();

        var box = probe.DropBoxAt(Beyond(probe, bearing));

        var arrow = MarkerProbe.ArrowOf(box);
        probe.AssertPointsAt(arrow, box.Owner);
        Assert.Equal(PickupTemplates.MarkerColour, arrow.indicatorImage!.Color);
        Assert.True(arrow.tmCrate!.IsActiveInTree);
        // The crate's world angle stays zero at each bearing, although the arrow carrying it turns
        // towards the box.
        Assert.Equal(0f, arrow.tmCrate.Get<UiRect>()!.WorldAngle, 3);
        Assert.False(arrow.tmNoTail!.IsActiveInTree);
        Assert.True(arrow.distanceText!.Owner.IsActiveInTree);
        // The distance runs between the two positions in three dimensions, so a difference in
        // height counts, and it is cut down to whole metres.
        var metres = Vector3.Distance(probe.Match.Player.Owner.Position, box.Owner.Position);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(metres)} m"), arrow.distanceText.Text);
    }

    [Fact]
    public void ABox12Point7MetresAhead_Reads12m()
    {
        using var probe = new MarkerProbe();
        var box = probe.DropBoxAt(Beyond(probe, 90f));

        // Straight ahead of the player, beyond the top of the screen: its centre 12.7 m from the player's feet.
        var rise = PickupTemplates.BoxSize / 2;
        // The box's position sits half its size above the player's, so the forward part is
        // shortened to the square root of 12.7² − rise² and the whole distance stays 12.7. The
        // label must then read 12; rounding to nearest would give 13.
        box.Owner.Position = probe.Match.Player.Owner.Position + new Vector3(0, rise, MathF.Sqrt(12.7f * 12.7f - rise * rise));
        // The box was moved by hand, so a frame has to run before the label can show the new
        // distance.
        probe.Match.Host.Step();

        Assert.Equal("12 m", MarkerProbe.ArrowOf(box).distanceText!.Text);
    }

    [Fact]
    public void ABoxInView_HasOnlyAnInvisibleBox_AndItsArrowGoesTheMomentItComesIntoView()
    {
        using var probe = new MarkerProbe();
        var box = probe.DropBoxAt(Beyond(probe, 35f));
        var arrow = MarkerProbe.ArrowOf(box);

        // The offset is from the screen's centre: on a 1280 × 720 screen it puts the box at (380,
        // 420), well inside the view.
        probe.ShowAt(box, probe.Centre + new Vector2(-260, 60));

        // In view the box still holds a marker, now of the BOX type: active, but with zero alpha
        // and its distance text off. A check on activity alone would not tell that nothing is
        // seen.
        var marker = MarkerProbe.MarkerOf(box)!;
        Assert.Equal(IndicatorType.BOX, marker.indicatorType);
        Assert.True(marker.Owner.IsActiveInTree);
        Assert.Equal(0f, marker.indicatorImage!.Color.A);
        Assert.False(marker.distanceText!.Owner.IsActiveInTree);
        Assert.False(arrow.Owner.ActiveSelf);

        probe.ShowAt(box, Beyond(probe, -150f));
        // Leaving the view again brings back the same arrow that was switched off above, not a
        // second one.
        Assert.Same(arrow, MarkerProbe.ArrowOf(box));
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("gone with its level")]
    public void TheArrowGoesWithTheBox(string how)
    {
        using var probe = new MarkerProbe();
        var box = probe.DropBoxAt(Beyond(probe, 0f));
        var arrow = MarkerProbe.ArrowOf(box);
        var target = box.Owner.Get<Target>()!;
        // Shows that the overlay was tracking the box to begin with; otherwise the check at the
        // end that it is no longer tracked would prove nothing.
        Assert.Contains(target, probe.Overlay.targets);

        if (how == "broken")
        {
            // A hard shove slides it three metres further off to the right before it rests.
            box.OnPush(probe.Match.Player, TailBox.PushSpeed + 1f);
            box.Owner.Position += new Vector3(3f, 0, 0);
            probe.Match.Host.Step();
            // While the pushed box is still whole it keeps its arrow, even three metres further
            // out.
            Assert.Same(arrow, MarkerProbe.ArrowOf(box));
            probe.Match.RunUntil(() => !box.IsAlive, TailBox.SettleSeconds + 1f, "the box to break");
            var tails = new List<TailObj>();
            probe.Engine.FindAll(tails);
            // Tails marked as coming from a tail box show that it really broke open, and did not
            // merely disappear.
            Assert.Contains(tails, t => t.fromTailBox);
        }
        else
        {
            // Moving on to the next level takes the box away without breaking it.
            probe.Match.Match.OnNextLv();
        }
        probe.Match.Host.Step();

        Assert.False(arrow.Owner.ActiveSelf);
        Assert.DoesNotContain(target, probe.Overlay.targets);
        // Looks through the whole pool, so a crate left showing on some other arrow is caught as
        // well as one on the arrow held here.
        Assert.DoesNotContain(ArrowObjectPool.current!.pooledObjects, a => a.Owner.IsActiveInTree && a.tmCrate!.ActiveSelf);
    }

    [Fact]
    public void AnArrowPassedBetweenARivalAndTheBox_ShowsWhatItsNewTargetNeeds()
    {
        using var probe = new MarkerProbe();
        // With a fresh pool the first arrow handed out is pooledObjects[0], and the count at the
        // end shows whether a second was ever needed.
        var pool = probe.FreshArrowPool();
        var rival = probe.Rival;
        var inView = probe.Centre + new Vector2(-260, 60);
        // A rival without a tail: its arrow shows the seconds on its warning.
        MatchHarness.SetTails(rival, 0);
        probe.ShowAt(rival, Beyond(probe, 150f));
        var arrow = MarkerProbe.ArrowOf(rival);
        Assert.Same(pool.pooledObjects[0], arrow);
        Assert.True(arrow.tmNoTail!.IsActiveInTree);

        // The rival has to come into view before the box is dropped, because that frees its arrow
        // for the box. With both off screen at once, two arrows would be needed.
        probe.ShowAt(rival, inView);
        var box = probe.DropBoxAt(Beyond(probe, 35f));
        Assert.Same(arrow, MarkerProbe.ArrowOf(box));
        Assert.True(arrow.tmCrate!.IsActiveInTree);
        Assert.False(arrow.tmNoTail.IsActiveInTree);
        Assert.True(arrow.distanceText!.Owner.IsActiveInTree);
        Assert.EndsWith(" m", arrow.distanceText.Text);
        Assert.Equal(PickupTemplates.MarkerColour, arrow.indicatorImage!.Color);

        // The box goes into view first, 500 pixels to the right of the rival's earlier spot, so
        // that its arrow is free when the rival leaves the view.
        probe.ShowAt(box, inView + new Vector2(500, 0));
        probe.ShowAt(rival, Beyond(probe, 150f));
        Assert.Same(arrow, MarkerProbe.ArrowOf(rival));
        // The crate must be off and the warning back on, with the rival's own colour in place of
        // the box's; anything not reset on the handover would show here.
        Assert.False(arrow.tmCrate.ActiveSelf);
        Assert.True(arrow.tmNoTail.IsActiveInTree);
        Assert.Equal(rival.Owner.Get<Target>()!.TargetColor, arrow.indicatorImage.Color);
        Assert.Single(pool.pooledObjects);
    }

    // Bearings towards the top of the screen, where the level HUD and the player's countdown are.
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(160f)]
    public void TheBoxsArrow_KeepsOffTheHud(float bearing)
    {
        using var probe = new MarkerProbe();
        // Losing the last tail opens the player's countdown, top centre, under the level HUD's band.
        MatchHarness.SetTails(probe.Match.Player, 0);

        var box = probe.DropBoxAt(Beyond(probe, bearing));

        var arrow = MarkerProbe.ArrowOf(box);
        probe.AssertPointsAt(arrow, box.Owner);
        // The countdown must be among the kept-clear areas, or the loop below could pass without
        // ever testing against it.
        Assert.Contains(HudCountDown.Inst!.Owner.Get<UiRect>()!.ScreenRect, probe.Overlay.KeptClear);
        // Brings the arrow's place into the same screen coordinates as the kept-clear rectangles
        // before the two are compared.
        var at = probe.Engine.Screen.FromBottomLeft(probe.PlaceOf(arrow));
        var reach = probe.Overlay.markerReach * probe.Scale;
        foreach (var rect in probe.Overlay.KeptClear)
        {
            // Clamping gives the rectangle's point closest to the arrow. With a right edge at 780
            // and the arrow level with it at x = 800, that point is at 780 and the gap is 20. An
            // arrow inside the rectangle is its own nearest point, so its gap is zero and the
            // check fails.
            var nearest = Vector2.Clamp(at, new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Bottom));
            Assert.True(Vector2.Distance(at, nearest) >= reach - 0.01f, $"the box's arrow at {at} reaches into {rect}");
        }
    }

    [Fact]
    public void TheBoxsArrow_MakesWayForARivalsArrowInTheSameDirection_WhichStaysWhereItWas()
    {
        using var probe = new MarkerProbe();
        // The rival at 84° and the box at 88° are only about 31 pixels apart on a 1280 × 720
        // screen, so their arrows would crowd each other if neither gave way.
        probe.ShowAt(probe.Rival, Beyond(probe, 84f));
        var rivalArrow = MarkerProbe.ArrowOf(probe.Rival);
        // Taken before the box exists, so the later comparison shows whether the box's arrival
        // moved the rival's arrow.
        var rivalAt = probe.PlaceOf(rivalArrow);

        var box = probe.DropBoxAt(Beyond(probe, 88f));

        var arrow = MarkerProbe.ArrowOf(box);
        MarkerOverlayTests.AssertNear(rivalAt, probe.PlaceOf(rivalArrow), 0.01f);
        Assert.True(Vector2.Distance(probe.PlaceOf(arrow), rivalAt) >= probe.Overlay.markerSpacing * probe.Scale - 0.01f,
            $"the box's arrow at {probe.PlaceOf(arrow)} overlaps the rival's at {rivalAt}");
        // Having been shifted aside, the arrow must still point at the box from its new place.
        probe.AssertPointsAt(arrow, box.Owner);
    }

    [Fact]
    public void EveryRivalALevelMayHave_AndItsTailBox_AllOffScreenOrAllInView_NeedNoMarkerBeyondThoseMadeBeforePlay()
    {
        // One spawn for each rival a level may have. The check below against LevelReader.MaxRivals
        // fails if that limit changes, and this list must then change with it.
        var spawns = new Vector3[] { new(-9, 0, 9), new(-3, 0, 9), new(3, 0, 9), new(9, 0, 9), new(-9, 0, 2), new(9, 0, 2), new(-9, 0, -3), new(9, 0, -3) };
        using var probe = new MarkerProbe(arena: new TestArena { ShowTailBox = false, Rivals = spawns });
        var rivals = probe.Match.Rivals;
        Assert.Equal(LevelReader.MaxRivals, rivals.Count);

        // Steps of 40° spread the targets round the screen: eight rivals at 0° to 280° and the box
        // at 320°, so no two share a direction.
        for (var i = 0; i < rivals.Count; i++) MarkerProbe.Hold(rivals[i], probe.FloorAt(Beyond(probe, i * 40f)));
        var box = probe.DropBoxAt(Beyond(probe, rivals.Count * 40f));

        var arrows = rivals.Select(MarkerProbe.ArrowOf).Append(MarkerProbe.ArrowOf(box)).ToList();
        // Each target must hold an arrow of its own: eight rivals and the box make nine different
        // ones.
        Assert.Equal(LevelReader.MaxRivals + 1, arrows.Distinct().Count());
        var arrowPool = ArrowObjectPool.current!;
        // A pool still at its starting amount means that no arrow had to be made during play.
        Assert.Equal(arrowPool.pooledAmount, arrowPool.pooledObjects.Count);

        // Now all come into view: the rivals stand in a row from 360 pixels left of the centre to
        // 270 right of it, 90 apart, with the box below them.
        for (var i = 0; i < rivals.Count; i++) MarkerProbe.Hold(rivals[i], probe.FloorAt(probe.Centre + new Vector2(-360 + 90 * i, 150)));
        probe.ShowAt(box, probe.Centre + new Vector2(-300, -40));

        Assert.All(rivals, r => Assert.Equal(IndicatorType.BOX, MarkerProbe.MarkerOf(r)!.indicatorType));
        Assert.Equal(IndicatorType.BOX, MarkerProbe.MarkerOf(box)!.indicatorType);
        var boxPool = BoxObjectPool.current!;
        Assert.Equal(boxPool.pooledAmount, boxPool.pooledObjects.Count);
        Assert.Equal(arrowPool.pooledAmount, arrowPool.pooledObjects.Count);
    }

    /// <summary>A screen point <paramref name="margin"/> pixels beyond the edge of the screen on a bearing from its centre.</summary>
    private static Vector2 Beyond(MarkerProbe probe, float bearing, float margin = 80f)
    {
        var d = new Vector2(MathF.Cos(bearing * MathF.PI / 180f), MathF.Sin(bearing * MathF.PI / 180f));
        var half = probe.Centre;
        // Distance along the bearing to whichever edge is met first. The guards avoid dividing by
        // a component near zero: at 0° only the side edge counts, giving 640 and the point (1360,
        // 360) on a 1280 × 720 screen. At 35° the top edge comes first at about 628, giving about
        // (1220, 766). The margin is measured along the bearing, so there it clears the edge by
        // only 46 pixels.
        var exit = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        return half + (exit + margin) * d;
    }
}
