using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Ui;

/// <summary>The arrows keep off the HUD and off each other, pulled in along the line to their target.</summary>
public sealed class ArrowClearanceTests
{
    private static readonly Vector2 Centre = new(640, 360);

    // Pixels from the top-left: a centre, a point, a rectangle to keep out of, and where the point ends up.
    public static TheoryData<Vector2, PixelRect, float, Vector2> Rects => new()
    {
        // Straight up into a rectangle: stopped its reach below it.
        { new Vector2(640, 20), new PixelRect(500, 0, 300, 100), 10f, new Vector2(640, 110) },
        // On a slant: still on the line from the centre.
        { new Vector2(840, 60), new PixelRect(700, 0, 300, 100), 0f, new Vector2(640 + 200 * 260f / 300f, 100) },
        // Clear of it already: left where it is.
        { new Vector2(100, 360), new PixelRect(500, 0, 300, 100), 10f, new Vector2(100, 360) },
        // A rectangle over the centre cannot be cleared along the line, and is passed over.
        { new Vector2(640, 20), new PixelRect(400, 0, 480, 400), 0f, new Vector2(640, 20) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnArrowOnARectangleIsPulledInAlongItsLineUntilClear(Vector2 point, PixelRect rect, float reach, Vector2 expected)
    {
        using var host = new HeadlessHost();
        GameBoot.AddSystems(host.Engine);
        var hud = UiBuilder.Canvas("HUD").Owner;
        var element = UiBuilder.Rect(hud, "Element", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var clearance = new ArrowClearance();
        clearance.Collect(null, 0f, host.Engine.Screen);
        Assert.Empty(clearance.KeepOut);
        // A rectangle laid out on the canvas from the top-left corner, as a HUD element would be.
        element.AnchorMin = element.AnchorMax = element.Pivot = new Vector2(0, 1);
        element.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        element.Size = new Vector2(rect.Width, rect.Height);
        clearance.Collect(hud, 0f, host.Engine.Screen);
        Assert.Equal(rect, clearance.KeepOut.Single());

        var placed = clearance.Place(Centre, point, reach, 0f);

        MarkerOverlayTests.AssertNear(expected, placed, 0.01f);
    }

    [Fact]
    public void ALaterArrowMakesWayForAnEarlierOne_AlongItsOwnLine()
    {
        using var host = new HeadlessHost();
        var clearance = new ArrowClearance();
        clearance.Collect(null, 0f, host.Engine.Screen);

        var first = clearance.Place(Centre, new Vector2(640, 60), 0f, 80f);
        var second = clearance.Place(Centre, new Vector2(650, 60), 0f, 80f);

        Assert.Equal(new Vector2(640, 60), first);
        Assert.Equal(80f, Vector2.Distance(first, second), 2);
        Assert.Equal(0f, Cross(new Vector2(10, -300), second - Centre), 2);
    }

    // Bearings (degrees, counter-clockwise from the right) of targets towards the top of a 1280 × 720 screen.
    [Theory]
    [InlineData(90f)]
    [InlineData(60f)]
    [InlineData(125f)]
    [InlineData(28f)]
    public void InTheMatch_ArrowsStayBelowTheTopBand(float bearing)
    {
        using var probe = new MarkerProbe();
        probe.ShowAt(probe.Rival, Beyond(probe, bearing));

        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        var at = probe.PlaceOf(arrow);
        var top = probe.Engine.Screen.Height - MarkerTemplates.TopBand * probe.Scale;
        Assert.True(at.Y + MarkerTemplates.Reach * probe.Scale <= top + 0.01f, $"the arrow at {at} reaches into the band below {top}");
        AssertOnBearing(probe, arrow, bearing);
    }

    [Fact]
    public void InTheMatch_ArrowsStayOffThePlayersCountdown()
    {
        using var probe = new MarkerProbe();
        // Losing the last tail opens it, top centre.
        Match.MatchHarness.SetTails(probe.Match.Player, 0);
        probe.ShowAt(probe.Rival, Beyond(probe, 80f));
        var countdown = HudCountDown.Inst!;

        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        AssertClear(probe, arrow, countdown.Owner.Get<UiRect>()!.ScreenRect);
        AssertOnBearing(probe, arrow, 80f);
    }

    [Fact]
    public void InTheMatch_ArrowsStayOffAnyHudElement_AndAScreenWideHolderIsLookedInto()
    {
        using var probe = new MarkerProbe();
        // A level strip on a root that fills the screen, as a HUD template may be made.
        var hud = UiManager.Inst.tmHud!;
        var root = UiBuilder.Fill(hud, "Hud(Test)").Owner;
        var strip = UiBuilder.Rect(root, "Strip", new Vector2(0, 1), new Vector2(20, -120), new Vector2(360, 200));
        probe.ShowAt(probe.Rival, Beyond(probe, 150f));

        var arrow = MarkerProbe.ArrowOf(probe.Rival);
        AssertClear(probe, arrow, strip.ScreenRect);
        AssertOnBearing(probe, arrow, 150f);

        // Straight to the right, the screen-wide root is in nobody's way.
        probe.ShowAt(probe.Rival, Beyond(probe, 0f));
        var share = probe.Overlay.screenBoundOffset;
        MarkerOverlayTests.AssertNear(new Vector2(640 + 640 * share, 360), probe.PlaceOf(arrow), 0.05f);
    }

    [Fact]
    public void InTheMatch_TwoRivalsInOneDirection_GetTwoArrowsThatDoNotOverlap()
    {
        using var probe = new MarkerProbe();
        MarkerProbe.Hold(probe.Other, probe.FloorAt(Beyond(probe, -60f)));
        probe.ShowAt(probe.Rival, Beyond(probe, -62f, 140f));

        var (a, b) = (MarkerProbe.ArrowOf(probe.Rival), MarkerProbe.ArrowOf(probe.Other));
        var spacing = probe.Overlay.markerSpacing * probe.Scale;
        Assert.True(Vector2.Distance(probe.PlaceOf(a), probe.PlaceOf(b)) >= spacing - 0.01f);
        AssertOnBearing(probe, a, -62f);
        AssertOnBearing(probe, b, -60f);
    }

    /// <summary>A screen point <paramref name="margin"/> pixels beyond the edge of the screen on a bearing from its centre.</summary>
    private static Vector2 Beyond(MarkerProbe probe, float bearing, float margin = 60f)
    {
        var d = Direction(bearing);
        var half = probe.Centre;
        var exit = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        return half + (exit + margin) * d;
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y - a.Y * b.X) / a.Length();

    /// <summary>The arrow lies on the line from the centre towards its target and points along it.</summary>
    private static void AssertOnBearing(MarkerProbe probe, Indicator arrow, float bearing)
    {
        var from = probe.PlaceOf(arrow) - probe.Centre;
        var along = Direction(arrow.Owner.Get<UiRect>()!.Angle);
        Assert.Equal(0f, Cross(along, from), 1);
        Assert.True(Vector2.Dot(along, from) > 0);
        Assert.Equal(bearing, arrow.Owner.Get<UiRect>()!.Angle, 0);
    }

    private static void AssertClear(MarkerProbe probe, Indicator arrow, PixelRect rect)
    {
        var at = probe.Engine.Screen.FromBottomLeft(probe.PlaceOf(arrow));
        var reach = MarkerTemplates.Reach * probe.Scale;
        var nearest = Vector2.Clamp(at, new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Bottom));
        Assert.True(Vector2.Distance(at, nearest) >= reach - 0.01f, $"the arrow at {at} reaches into {rect}");
    }
}
