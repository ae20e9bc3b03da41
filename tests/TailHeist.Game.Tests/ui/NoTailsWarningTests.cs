/*
 * Stands a rival at chosen screen points through MarkerProbe, takes its tails away and checks
 * where its UINoTails warning ends up. The expected place is worked out here independently, by
 * projecting a point above the rival into canvas units and holding it to the limits at the sides
 * and under the HUD. The second test moves the rival off the screen and back, to see the warning
 * hand over to the marker's arrow and return.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>Where the no-tails warning floats: over its rival, but never off the screen or over the level's HUD.</summary>
public sealed class NoTailsWarningTests
{
    // Screen points (pixels from the bottom-left of 1280 × 720) to stand the rival at, and whether the
    // warning should then be held in from the edge it would cross.
    public static TheoryData<Vector2, string> Places => new()
    {
        { new Vector2(420, 230), "free" },
        { new Vector2(640, 700), "top" },
        { new Vector2(20, 300), "left" },
        { new Vector2(1260, 300), "right" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheWarningFollowsItsRival_InsideTheScreenAndBeneathTheHud(Vector2 screenPoint, string held)
    {
        using var probe = new MarkerProbe();
        probe.ShowAt(probe.Rival, screenPoint);
        MatchHarness.SetTails(probe.Rival, 0);
        probe.Match.Host.Step(2);
        var warnings = new List<UINoTails>();
        probe.Engine.FindAll(warnings);
        // FindAll gathers the warnings of the whole engine; Single also fails if this rival has
        // none or more than one.
        var warning = warnings.Single(w => w.target == probe.Rival);

        var rect = warning.Owner.Get<UiRect>()!;
        var canvas = UiManager.Inst.tmCanvas!.Get<UiRect>()!.CurrentSize;
        // Where the warning would sit if nothing held it in: Height above the rival, along the
        // warning's own up axis.
        var free = Project(probe, probe.Rival.Owner.Position + UINoTails.Height * warning.Owner.Up, canvas);
        var at = rect.AnchoredPosition;
        // Positions are measured from the canvas centre, so the limit is half the height, less the
        // HUD's band and the warning's own reach. The side limit works the same way for left and
        // right.
        var top = canvas.Y * 0.5f - MarkerTemplates.TopBand - UINoTails.Reach;
        var side = canvas.X * 0.5f - UINoTails.Reach;

        Assert.True(warning.IsShowing);
        Assert.True(at.Y <= top + 0.01f && MathF.Abs(at.X) <= side + 0.01f, $"the warning at {at} runs off a {canvas} canvas or over the HUD");
        switch (held)
        {
            case "free":
                Assert.Equal(free.X, at.X, 1);
                Assert.Equal(free.Y, at.Y, 1);
                break;
            case "top":
                Assert.True(free.Y > top, $"the rival should stand where its warning would reach the HUD ({free})");
                Assert.Equal(top, at.Y, 1);
                Assert.Equal(free.X, at.X, 1);
                break;
            default:
                Assert.True(MathF.Abs(free.X) > side, $"the rival should stand where its warning would run off the side ({free})");
                // The sign picks the edge: a rival at pixel 20 has a negative free.X and is
                // expected at -side, one at 1260 at +side.
                Assert.Equal(MathF.Sign(free.X) * side, at.X, 1);
                Assert.Equal(free.Y, at.Y, 1);
                break;
        }
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1, and taking off half the canvas moves the origin to its
    /// centre. On a canvas 1280 wide, 0.25 gives 320 - 640 = -320.
    /// </summary>
    private static Vector2 Project(MarkerProbe probe, Vector3 point, Vector2 canvas)
    {
        var vp = probe.Camera.ProjectToViewport(point);
        return new Vector2(vp.X * canvas.X - canvas.X * 0.5f, vp.Y * canvas.Y - canvas.Y * 0.5f);
    }

    [Fact]
    public void ARivalOffTheScreen_LeavesItsCountToTheMarker_AndTheWarningShowsAgainWhenItComesBack()
    {
        using var probe = new MarkerProbe();
        probe.ShowAt(probe.Rival, new Vector2(420, 230));
        MatchHarness.SetTails(probe.Rival, 0);
        probe.Match.Host.Step(2);
        var warnings = new List<UINoTails>();
        probe.Engine.FindAll(warnings);
        var warning = warnings.Single(w => w.target == probe.Rival);

        // 1600 lies beyond the 1280 pixels of width, so the rival is off to the right at
        // mid-height.
        probe.ShowAt(probe.Rival, new Vector2(1600, 360));
        Assert.False(warning.IsShowing);
        Assert.All(warning.Owner.Children, part => Assert.False(part.ActiveSelf));
        Assert.True(MarkerProbe.ArrowOf(probe.Rival).Owner.IsActiveInTree);

        probe.ShowAt(probe.Rival, new Vector2(420, 230));
        Assert.True(warning.IsShowing);
        Assert.All(warning.Owner.Children, part => Assert.True(part.ActiveSelf));
    }
}
