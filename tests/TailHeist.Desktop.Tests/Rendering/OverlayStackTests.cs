/*
 * Checks what overlay cameras carrying a BlurEffect do to a finished picture: softening, dimming,
 * tinting, stacking, and leaving the frame alone when there is nothing to do. Except for one test
 * on the ready-made cameras scene, each builds its scene with BuildEdge, whose callback adds
 * overlays to the main camera through Overlay, and then measures pixels in a Snapshot. The drawer
 * belongs to the shared window fixture, and LastFrameOverlaid speaks of its latest frame, so it
 * has to be read right after the render it is meant for.
 */
using System.Numerics;
using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;


/// <summary>
/// The main camera's overlay stack on a picture with one sharp edge: an unlit white wall filling the
/// left half of a black view, and a white card on a screen canvas on the right half.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OverlayStackTests(WindowFixture window)
{
    private static readonly Rgba Black = Rgba.FromHex(0x000000);
    private static readonly Rgba White = Rgba.FromHex(0xFFFFFF);

    /// <summary>The wall and the card; the camera's overlays are made by <paramref name="stack"/>.</summary>
    private static void BuildEdge(Action<CameraView> stack)
    {
        var camera = SceneKit.Camera(new Vector3(0, 0, -5f), Vector3.Zero);
        camera.Background = Black;
        // Centred at x = -10 and 20 wide, the wall ends at x = 0, which the camera sees in the
        // middle of the picture.
        var wall = SceneKit.Shape("Wall", Primitive.Box, new Vector3(-10f, 0, 0), new Vector3(20f, 20f, 0.1f), White);
        wall.Material = new TailHeist.Engine.Material(White) { Unlit = true };
        var canvas = UiBuilder.Canvas();
        // The 200 canvas units come out as 100 pixels in the test window, and the card checks
        // count on that.
        UiBuilder.Image(canvas.Owner, "Card", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(200, 200), White);
        stack(camera);
    }

    private static CameraView Overlay(CameraView main, BlurEffect? blur, bool on = true)
    {
        var overlay = new SceneObject("Blur Camera").AddComponent<CameraView>();
        overlay.IsMain = false;
        overlay.Blur = blur;
        main.AddToStack(overlay);
        // Set after joining the stack, so a switched-off overlay is still a member and has to be
        // skipped when drawing.
        overlay.Enabled = on;
        return overlay;
    }

    /// <summary>Pixels along row <paramref name="y"/> from <paramref name="fromX"/> to <paramref name="toX"/> that lie strictly between dark and light.</summary>
    private static int RampWidth(Snapshot shot, int y, int fromX, int toX, int dark, int light)
    {
        // A tenth of the range is cut off at each end so that near-flat pixels do not count. From
        // 0 to 255 the limits are 25 and 230, so reds of 26 to 229 count; from 0 to 128 they are
        // 12 and 116.
        var low = dark + (light - dark) / 10;
        var high = light - (light - dark) / 10;
        var n = 0;
        for (var x = fromX; x < toX; x++)
        {
            var r = shot.At(x, y).R;
            if (r > low && r < high) n++;
        }
        return n;
    }

    [SkippableFact]
    public void Blur_SoftensAndDimsTheScene_WhileTheWidgetsStaySharp()
    {
        var plain = SceneShots.Render(window.Drawer, () => BuildEdge(_ => { }));
        var blurred = SceneShots.Render(window.Drawer, () => BuildEdge(c => Overlay(c, new BlurEffect { Radius = 12f, Dim = 0.5f })));
        var mid = plain.Height / 2;
        var edge = plain.Width / 2;

        Assert.True(RampWidth(plain, mid, edge - 30, edge + 30, 0, 255) <= 1, "the plain wall should end in a sharp edge");
        // The light end is 128 here, because a Dim of 0.5 halves the white wall.
        var ramp = RampWidth(blurred, mid, edge - 30, edge + 30, 0, 128);
        Assert.True(ramp >= 4, $"the blurred edge should spread over several pixels, it took {ramp}");

        // An eighth of the width in, well away from the edge, only the dimming shows: 255 halved
        // is about 128.
        var wall = blurred.At(edge / 4, mid);
        Assert.InRange(wall.R, 120, 136);
        // Row 10 lies above the card, and twenty pixels past the edge the blur should have faded
        // to almost nothing.
        Assert.InRange(blurred.At(edge + 20, 10).R, 0, 2);

        // The card (a 100-pixel square centred at three quarters of the width) comes after the overlay.
        var cardLeft = plain.Width * 3 / 4 - 50;
        Assert.True(Snapshot.Near(blurred.At(cardLeft + 20, mid), White, 1), $"the card was {blurred.At(cardLeft + 20, mid)}");
        // Measured on the blurred shot against full white: the card must escape both the blur and
        // the dimming.
        Assert.True(RampWidth(blurred, mid, cardLeft - 20, cardLeft + 20, 0, 255) <= 1, "the card's edge should stay sharp");
        Assert.True(window.Drawer.Overlays.LastFrameOverlaid);
    }

    /// <summary>
    /// Each overlay moves the colour towards its tint by its dim. Two halves towards black take 255
    /// to 128 and then 64, which is 0x40. A quarter towards blue leaves red and green at 255 *
    /// 0.75, about 191 or 0xBF, while blue stays at 255.
    /// </summary>
    public static TheoryData<float[], Rgba, Rgba> Dims() => new()
    {
        { [0.5f], Black, Rgba.FromHex(0x808080) },
        { [0.5f, 0.5f], Black, Rgba.FromHex(0x404040) },
        { [1f], Rgba.FromHex(0xFF0000), Rgba.FromHex(0xFF0000) },
        { [0.25f], Rgba.FromHex(0x0000FF), Rgba.FromHex(0xBFBFFF) },
    };

    [SkippableTheory]
    [MemberData(nameof(Dims))]
    public void Overlays_DarkenTowardsTheirTint_OneAfterAnother(float[] dims, Rgba tint, Rgba expected)
    {
        var shot = SceneShots.Render(window.Drawer, () => BuildEdge(c =>
        {
            // A radius of zero leaves only the dimming, which must still be applied without any
            // blur.
            foreach (var dim in dims) Overlay(c, new BlurEffect { Radius = 0f, Dim = dim, Tint = tint });
        }));

        var wall = shot.At(shot.Width / 8, shot.Height / 2);
        Assert.True(Snapshot.Near(wall, expected, 3), $"the wall was {wall}, expected {expected}");
    }

    /// <summary>
    /// The last name has no case of its own in the switch below but falls to its default, and so
    /// would any name added here without a case.
    /// </summary>
    public static TheoryData<string> Inactive() => new() { "switched off", "no effect", "object inactive", "no dim, no blur" };

    [SkippableTheory]
    [MemberData(nameof(Inactive))]
    public void Overlay_LeavesThePlainFrame_WhenItHasNothingToDo(string how)
    {
        var plain = SceneShots.Render(window.Drawer, () => BuildEdge(_ => { }));
        var shot = SceneShots.Render(window.Drawer, () => BuildEdge(c =>
        {
            switch (how)
            {
                case "switched off": Overlay(c, new BlurEffect(), on: false); break;
                case "no effect": Overlay(c, null); break;
                case "object inactive": Overlay(c, new BlurEffect()).Owner.SetActive(false); break;
                default: Overlay(c, new BlurEffect { Radius = 0f, Dim = 0f }); break;
            }
        }));

        Assert.False(window.Drawer.Overlays.LastFrameOverlaid);
        // The pixels must match exactly, with no tolerance, so even a harmless-looking extra pass
        // that changes rounding would fail.
        Assert.Equal(plain.Pixels, shot.Pixels);
    }

    [SkippableFact]
    public void Blur_GivesTheSamePixels_WhenRenderedTwice()
    {
        // At 60 steps a second this is ten seconds in, when the scene has its popup over the blur.
        var first = SceneShots.RenderTestScene(window.Drawer, "cameras", frames: 10 * 60);
        var second = SceneShots.RenderTestScene(window.Drawer, "cameras", frames: 10 * 60);

        Assert.True(window.Drawer.Overlays.LastFrameOverlaid, "the cameras scene should show its popup over the blur at ten seconds");
        Assert.Equal(first.Pixels, second.Pixels);
    }

    [SkippableFact]
    public void Blur_FollowsTheTargetSize_WhenItChanges()
    {
        var drawer = window.Drawer;
        // The host is built by hand because one scene has to be drawn twice at different sizes by
        // the same drawer.
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.AddSystems(host.Engine);
        BuildEdge(c => Overlay(c, new BlurEffect { Radius = 12f, Dim = 0.5f }));
        host.Step();

        var large = DrawAt(drawer, host.Engine, WindowFixture.Width, WindowFixture.Height);
        // Half the size straight after the full one: anything kept at the first size would put the
        // picture in the wrong place.
        var small = DrawAt(drawer, host.Engine, WindowFixture.Width / 2, WindowFixture.Height / 2);

        foreach (var shot in new[] { large, small })
        {
            // Sample points are fractions of the picture, so they hit the same spots at both
            // sizes: the dimmed wall here, and next the black above the card.
            Assert.InRange(shot.At(shot.Width / 8, shot.Height / 2).R, 120, 136);
            Assert.InRange(shot.At(shot.Width * 5 / 8, shot.Height / 8).R, 0, 2);
        }
    }

    private static Snapshot DrawAt(FrameDrawer drawer, GameEngine engine, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            drawer.Draw(engine, width, height);
            Raylib.EndTextureMode();
            // The pixels are read before the finally block unloads the target they come from.
            return Snapshot.Read(target);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
