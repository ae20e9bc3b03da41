/*
 * Checks where markers land, in screen pixels from the bottom-left corner. The first theory calls
 * MarkerOverlay.PlaceArrow directly with projected points; the other cases place a rival through
 * MarkerProbe, run a frame and read the marker's type, position and angle from the scene. Cases
 * that expect exact numbers on an 800 × 600 screen first call OwnGeometryOnly, because the match
 * scene's overlay also allows for the HUD and for spacing between arrows.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>Where the overlay puts its markers: arrows on the rectangle around the centre, boxes over targets on screen.</summary>
public sealed class MarkerOverlayTests
{
    /// <summary>
    /// Half of 800 × 600.
    /// </summary>
    private static readonly Vector3 Centre800 = new(400, 300, 0);
    /// <summary>
    /// Measured from the centre, not the corner: 0.9 × 400 and 0.9 × 300. The arrows' edges
    /// therefore lie at x 40 and 760, y 30 and 570.
    /// </summary>
    private static readonly Vector3 Bounds800 = new(360, 270, 0);

    // Screen points (pixels from the bottom-left, depth in z) of targets off an 800 × 600 screen, and
    // where their arrows go with the default share of 0.9: on the rectangle of half extents 360 × 270.
    public static TheoryData<Vector3, Vector2, float> Off800 => new()
    {
        { new Vector3(1000, 300, 5), new Vector2(760, 300), 0f },
        { new Vector3(-500, 300, 5), new Vector2(40, 300), 180f },
        { new Vector3(410, 1000, 5), new Vector2(400 + 270f / 70f, 570), 89.18163f },
        { new Vector3(400, -900, 5), new Vector2(400, 30), -90f },
        // Towards the top-right corner more steeply than the rectangle's diagonal: the top edge.
        { new Vector3(1400, 1300, 5), new Vector2(670, 570), 45f },
        // Less steeply than the diagonal: the right edge.
        { new Vector3(2400, 500, 5), new Vector2(760, 336), 5.710593f },
        // Behind the camera the projection is mirrored through the centre: mirrored back, a point that
        // comes out on the left is placed on the right.
        { new Vector3(-600, 300, -5), new Vector2(760, 300), 0f },
        { new Vector3(400, 900, -5), new Vector2(400, 30), -90f },
    };

    /// <summary>
    /// The offset from the centre is shrunk until it meets the rectangle. For (410, 1000) it is 10
    /// right and 700 up; scaling 700 down to 270 leaves 10 × 270 / 700, about 3.86, to the right. A
    /// slope steeper than 270 / 360 = 0.75 ends on the top or bottom edge, a flatter one on the
    /// left or right: (2400, 500) has slope 0.1 and ends 360 right and 36 up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Off800))]
    public void ArrowsSitOnTheRectangleWhereTheLineToTheTargetLeavesIt(Vector3 p, Vector2 expected, float degrees)
    {
        var placed = MarkerOverlay.PlaceArrow(p, Centre800, Bounds800, out var angle);

        Assert.Equal(expected.X, placed.X, 3);
        Assert.Equal(expected.Y, placed.Y, 3);
        // The depth of the input is used only for its sign in these cases and is not passed on to
        // the placed point.
        Assert.Equal(0f, placed.Z);
        // PlaceArrow gives radians, while the table is in degrees, counted anticlockwise from
        // pointing right.
        Assert.Equal(degrees, angle * 180f / MathF.PI, 3);
    }

    [Fact]
    public void OnAn800By600Screen_ATargetStraightToTheRight_GetsItsArrowAt760By300_Unturned()
    {
        using var probe = new MarkerProbe(800, 600);
        // Must come before ShowAt, whose frame places the arrow with whatever settings the overlay
        // has then.
        OwnGeometryOnly(probe.Overlay, 0.9f);

        // 550 pixels right of the centre and level with it, so the arrow stops at 400 + 360 = 760
        // with no turn.
        probe.ShowAt(probe.Rival, new Vector2(950, 300));

        Assert.Equal(Centre800, probe.Overlay.screenCentre);
        Assert.Equal(Bounds800, probe.Overlay.screenBounds);
        var arrow = MarkerProbe.MarkerOf(probe.Rival)!;
        Assert.Equal(IndicatorType.ARROW, arrow.indicatorType);
        AssertNear(new Vector2(760, 300), probe.PlaceOf(arrow), 0.05f);
        Assert.Equal(0f, arrow.Owner.Get<UiRect>()!.Angle, 2);
    }

    [Fact]
    public void OnAn800By600Screen_ATargetAboveAndSlightlyRight_GetsItsArrowOnTheTopEdgeAt570()
    {
        using var probe = new MarkerProbe(800, 600);
        OwnGeometryOnly(probe.Overlay, 0.9f);

        // 60 right and 400 up from the centre. Scaled to the 270 of the top edge, the arrow stands
        // 40.5 to the right, at x 440.5, turned by about 81.5 degrees.
        probe.ShowAt(probe.Rival, new Vector2(460, 700));

        var arrow = MarkerProbe.MarkerOf(probe.Rival)!;
        var at = probe.PlaceOf(arrow);
        Assert.Equal(570f, at.Y, 1);
        // On the line from the centre towards the target, turned along it.
        Assert.Equal(400f + 270f * 60f / 400f, at.X, 1);
        Assert.Equal(MathF.Atan2(400, 60) * 180f / MathF.PI, arrow.Owner.Get<UiRect>()!.Angle, 1);
    }

    // Points just inside and just outside each edge of a 1280 × 720 screen.
    [Theory]
    [InlineData(640f, 360f, false)]
    [InlineData(3f, 360f, false)]
    [InlineData(1277f, 360f, false)]
    [InlineData(640f, 3f, false)]
    [InlineData(640f, 717f, false)]
    [InlineData(-3f, 360f, true)]
    [InlineData(1283f, 360f, true)]
    [InlineData(640f, -3f, true)]
    [InlineData(640f, 723f, true)]
    public void OnlyTargetsOffScreenGetAnArrow_OnesOnScreenGetAnInvisibleBox(float x, float y, bool off)
    {
        using var probe = new MarkerProbe();

        probe.ShowAt(probe.Rival, new Vector2(x, y));

        var marker = MarkerProbe.MarkerOf(probe.Rival)!;
        Assert.True(marker.Owner.IsActiveInTree);
        Assert.Equal(off ? IndicatorType.ARROW : IndicatorType.BOX, marker.indicatorType);
        if (off)
        {
            // An arrow takes its target's colour and must be practically opaque; the box below is
            // active as well but has zero alpha.
            Assert.Equal(probe.Rival.Owner.Get<Target>()!.TargetColor, marker.indicatorImage!.Color);
            Assert.True(marker.indicatorImage.Color.A > 0.99f);
            return;
        }
        Assert.Equal(0f, marker.indicatorImage!.Color.A);
        Assert.False(marker.distanceText!.Owner.IsActiveInTree);
        AssertNear(new Vector2(x, y), probe.PlaceOf(marker), 0.05f);
        // The other rival waits in view, so no arrow of the match's pool should be on for either
        // of them.
        Assert.DoesNotContain(ArrowObjectPool.current!.pooledObjects, a => a.Owner.IsActiveInTree);
    }

    // Floor points behind the camera, with the player at the far end of the arena so that there is floor behind it.
    [Theory]
    [InlineData(0f, "bottom")]
    [InlineData(6f, "right")]
    [InlineData(-6f, "left")]
    public void ATargetBehindTheCamera_IsPointedAtOnItsOwnSide_AndBehindIsDown(float x, string side)
    {
        using var probe = new MarkerProbe();
        MatchHarness.Park(probe.Match.Player, new Vector3(0, 0, 9));
        // Gives the follow camera time to catch up with the moved player; the point behind is
        // worked out from where the camera ends up.
        probe.Match.Advance(3f);
        var camera = probe.Camera.Owner;
        var behind = new Vector3(x, 0, camera.Position.Z - 9f);
        // Guards the setup: if the camera did not face away from this point, the checks below
        // would prove nothing about targets behind it.
        Assert.True(Vector3.Dot(behind - camera.Position, camera.Forward) < 0, "the point must lie behind the camera");

        MarkerProbe.Hold(probe.Rival, behind);
        probe.Match.Host.Step();

        var arrow = MarkerProbe.MarkerOf(probe.Rival)!;
        Assert.Equal(IndicatorType.ARROW, arrow.indicatorType);
        // Measured from the centre of the probe's default 1280 × 720 screen, so a negative y is
        // the lower half.
        var at = probe.PlaceOf(arrow) - new Vector2(640, 360);
        var angle = arrow.Owner.Get<UiRect>()!.Angle;
        Assert.True(at.Y < 0, $"an arrow for a target behind should sit in the lower half, at {at}");
        Assert.True(angle < 0 && angle > -180, $"and point downwards, turned {angle}");
        switch (side)
        {
            case "bottom":
                Assert.Equal(0f, at.X, 1);
                Assert.Equal(-90f, angle, 1);
                break;
            case "right":
                Assert.True(at.X > 0 && angle > -90, $"at {at}, turned {angle}");
                // Pointing down is -90, so a lower right arrow lies between -90 and 0, and a lower
                // left one between -180 and -90.
                break;
            default:
                Assert.True(at.X < 0 && angle < -90, $"at {at}, turned {angle}");
                break;
        }
    }

    [Fact]
    public void TheArrowRectangleFollowsTheScreenWhenTheWindowChangesSize()
    {
        using var probe = new MarkerProbe();
        // The scene's own share is kept here. Both targets are level with the centre, so the arrow
        // is expected at half the width times the share, whatever that share is.
        var share = probe.Overlay.screenBoundOffset;
        probe.ShowAt(probe.Rival, new Vector2(1500, 360));
        AssertNear(new Vector2(640 + 640 * share, 360), probe.PlaceOf(MarkerProbe.MarkerOf(probe.Rival)!), 0.05f);

        // The overlay gets no call about the new size; it has to pick it up in the frame that
        // ShowAt runs.
        probe.Engine.Screen.Set(1920, 1080);
        probe.ShowAt(probe.Rival, new Vector2(2400, 540));

        Assert.Equal(new Vector3(960, 540, 0), probe.Overlay.screenCentre);
        AssertNear(new Vector2(960 + 960 * share, 540), probe.PlaceOf(MarkerProbe.MarkerOf(probe.Rival)!), 0.05f);
    }

    [Fact]
    public void WhileTheGameIsHeld_NoMarkerShows_AndTheArrowComesBackWhenPlayGoesOn()
    {
        using var probe = new MarkerProbe();
        probe.ShowAt(probe.Rival, new Vector2(1500, 360));
        MarkerProbe.ArrowOf(probe.Rival);

        probe.Engine.Time.Paused = true;
        // The pause takes effect on markers in the next frame, which must clear the link on both
        // targets, arrow and box alike.
        probe.Match.Host.Step();
        Assert.Null(MarkerProbe.MarkerOf(probe.Rival));
        Assert.Null(MarkerProbe.MarkerOf(probe.Other));

        probe.Engine.Time.Paused = false;
        probe.Match.Host.Step();
        MarkerProbe.ArrowOf(probe.Rival);
    }

    [Fact]
    public void TheMatchScenesArrowsStayWhollyOnA16By9Screen()
    {
        using var probe = new MarkerProbe();
        var overlay = probe.Overlay;
        var scale = overlay.Owner.Get<UiRect>()!.Canvas!.ScaleFactor;
        // The reach is in canvas units, so it is scaled to pixels before it is added to the
        // bounds.
        var reach = overlay.markerReach * scale;

        // 640 and 360 are half the screen: an arrow centred on the rectangle's edge must still
        // have its full reach inside.
        Assert.True(overlay.screenBounds.X + reach <= 640 && overlay.screenBounds.Y + reach <= 360,
            $"bounds {overlay.screenBounds} with a reach of {reach} run off a 1280 × 720 screen");
        Assert.Equal(MarkerTemplates.Reach, overlay.markerReach);
    }

    /// <summary>Leaves the overlay its own geometry: no HUD to keep clear of, no spacing between arrows.</summary>
    internal static void OwnGeometryOnly(MarkerOverlay overlay, float share)
    {
        // With these four set, an arrow's place depends on the screen size, the share and the
        // target alone.
        overlay.screenBoundOffset = share;
        overlay.keepClearOf = null;
        overlay.topBand = 0f;
        overlay.markerSpacing = 0f;
    }

    /// <summary>
    /// The tolerance is a straight-line distance in pixels, not a limit for each axis.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
