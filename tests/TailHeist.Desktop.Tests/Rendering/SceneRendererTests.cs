/*
 * Draws small scenes into an off-screen texture and judges the picture by its pixels: single
 * points, counts of matching pixels, or whole buffers. A test hands a build action to
 * SceneShots.Render, which makes a fresh engine, runs the action, steps the frames and returns a
 * Snapshot, so nothing built in one shot reaches the next. Named test scenes go through
 * RenderTestScene instead. The drawer comes from the window fixture shared by the collection, and
 * colour checks carry a small tolerance for rounding.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests(WindowFixture window)
{
    /// <summary>
    /// Black as the background fails IsReddish and the other colour tests here, so a counted pixel
    /// must come from a shape or a label.
    /// </summary>
    private static readonly Rgba Black = Rgba.FromHex(0x000000);

    /// <summary>
    /// Feeds the theory below one case per registered name, so a scene added to TestScenes.Names is
    /// covered without touching this class.
    /// </summary>
    public static TheoryData<string> SceneNames() => new(TestScenes.Names);

    [SkippableTheory]
    [MemberData(nameof(SceneNames))]
    public void TestScene_RendersAPicture(string name)
    {
        // Ten frames instead of the default one give the scene's moving parts time to put
        // something on screen.
        var shot = SceneShots.RenderTestScene(window.Drawer, name, frames: 10);

        // A flat, empty picture has one distinct colour, so passing 40 takes real content such as
        // shading, gradients or text edges.
        Assert.True(shot.DistinctColors() > 40, $"test scene '{name}' drew only {shot.DistinctColors()} colours");
    }

    /// <summary>
    /// Both runs start from a new engine with seed 3. After 45 frames, state that leaks between
    /// engines, or randomness that bypasses the seed, would show as a differing byte, since the
    /// pixel arrays are compared element by element.
    /// </summary>
    [SkippableFact]
    public void BusyArena_SamePixels_WhenRenderedTwice()
    {
        var first = SceneShots.RenderTestScene(window.Drawer, "busy-arena", frames: 45, seed: 3);
        var second = SceneShots.RenderTestScene(window.Drawer, "busy-arena", frames: 45, seed: 3);

        Assert.Equal(first.Pixels, second.Pixels);
    }

    [SkippableFact]
    public void Axes_RightIsPlusX()
    {
        var shot = SceneShots.RenderTestScene(window.Drawer, "axes");
        // Count takes the column range [fromX, toX), and leaving out toX means up to the right
        // edge. The two halves therefore meet at this column without sharing it.
        var half = shot.Width / 2;

        Assert.True(shot.Count(Snapshot.IsReddish, half) > 2000, "the red box at +X should be on the right half");
        // Zero red pixels on the left rules out a mirrored picture, and also a box that straddles
        // the middle.
        Assert.Equal(0, shot.Count(Snapshot.IsReddish, 0, half));
        Assert.True(shot.Count(p => p.B > 150 && p.R < 100, 0, half) > 2000, "the blue ball at -X should be on the left half");
    }

    [SkippableFact]
    public void UnlitShape_DrawsItsExactColour()
    {
        var color = Rgba.FromHex(0x37A0E8);
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            var box = SceneKit.Shape("Box", Primitive.Box, Vector3.Zero, new Vector3(2f), color);
            // Unlit takes lighting out of the result, which is what allows a comparison with the
            // exact colour.
            box.Material = new Material(color) { Unlit = true };
        });

        // The 2-unit box sits on the point the camera looks at, so the centre pixel lies on it,
        // while the pixel 5% in from the corner lies outside it.
        Assert.True(Snapshot.Near(shot.AtFraction(0.5f, 0.5f), color, 2), $"centre was {shot.AtFraction(0.5f, 0.5f)}");
        Assert.True(Snapshot.Near(shot.AtFraction(0.05f, 0.05f), Black, 2), "the background should stay black");
    }

    [SkippableFact]
    public void SeeThroughShape_BlendsWithWhatIsBehind()
    {
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            // The camera stands at z = -6, so this box at z = 3 is 9 units away and behind the
            // front one, which is 6 away. It is also wider, so red lies behind the centre.
            var back = SceneKit.Shape("Back", Primitive.Box, new Vector3(0, 0, 3f), new Vector3(4f, 4f, 0.2f), Rgba.FromHex(0xFF0000));
            back.Material = new Material(Rgba.FromHex(0xFF0000)) { Unlit = true };
            var front = SceneKit.Shape("Front", Primitive.Box, Vector3.Zero, new Vector3(1.5f), Rgba.White.WithAlpha(0.5f));
            front.Material = new Material(Rgba.White.WithAlpha(0.5f)) { Unlit = true };
        });

        var centre = shot.AtFraction(0.5f, 0.5f);
        // White at alpha 0.5 over red gives 0.5 × 1 + 0.5 × 1 = 1 for red and 0.5 × 1 + 0.5 × 0 =
        // 0.5 for green and blue, hence (1, 0.5, 0.5).
        Assert.True(Snapshot.Near(centre, new Rgba(1f, 0.5f, 0.5f), 6), $"centre was {centre}");
    }

    [SkippableFact]
    public void Fog_HidesFarShapes_AndSparesNearOnes()
    {
        var fog = Rgba.FromHex(0xC8DCF0);
        var near = Rgba.FromHex(0xE03A3A);
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            var look = SceneKit.Look();
            look.Sky = null;
            look.FogColor = fog;
            // Seen from z = -6, the near box is about 6 units away, before the fog starts at 10.
            // The far box is about 46 away, well past 20 where the fog is complete.
            look.SetFogRange(10f, 20f);
            var close = SceneKit.Shape("Near", Primitive.Box, new Vector3(-1.2f, 0, 0), new Vector3(1.5f), near);
            close.Material = new Material(near) { Unlit = true };
            var far = SceneKit.Shape("Far", Primitive.Box, new Vector3(15f, 0, 40f), new Vector3(6f), near);
            far.Material = new Material(near) { Unlit = true };
        });

        // The sample points follow x divided by depth: -1.2 / 6 = -0.2 puts the near box left of
        // centre, and 15 / 46 ≈ 0.33 puts the far one further out on the right. Moving a box or
        // the camera means moving these fractions too.
        var nearPixel = shot.AtFraction(0.36f, 0.5f);
        var farPixel = shot.AtFraction(0.72f, 0.5f);
        Assert.True(Snapshot.Near(nearPixel, near, 3), $"near shape was {nearPixel}");
        Assert.True(Snapshot.Near(farPixel, fog, 3), $"far shape was {farPixel}");
    }

    [SkippableTheory]
    [InlineData(0f, true)]
    [InlineData(4f, true)]
    [InlineData(8.5f, false)]
    public void BlobShadow_DarkensTheGround_UntilItsObjectRisesTooHigh(float height, bool shadowed)
    {
        var ground = Rgba.FromHex(0xA0A0A0);
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            // Looks down from 8 units up. The tiny step in Z keeps the view direction from being
            // exactly parallel to the Y axis.
            var camera = SceneKit.Camera(new Vector3(0, 8f, -0.01f), Vector3.Zero);
            camera.Background = Black;
            var floor = SceneKit.Shape("Floor", Primitive.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), ground);
            floor.Material = new Material(ground) { Unlit = true };
            // The caster has no mesh of its own, so the centre pixel shows just the floor and
            // whatever shadow lies on it.
            var caster = new SceneObject("Caster");
            caster.LocalPosition = new Vector3(0, height, 0);
            var shadow = caster.AddComponent<BlobShadow>();
            shadow.Radius = 1.5f;
            shadow.Opacity = 0.5f;
        });

        var under = shot.AtFraction(0.5f, 0.5f);
        var aside = shot.AtFraction(0.1f, 0.5f);
        Assert.True(Snapshot.Near(aside, ground, 2), $"the ground away from the shadow was {aside}");
        // The floor is 160 in each channel. A shadow must take more than 20 levels off red, and
        // without one the centre must match the plain floor within 2.
        if (shadowed) Assert.True(under.R < aside.R - 20, $"under the object {under}, aside {aside}");
        else Assert.True(Snapshot.Near(under, ground, 2), $"no shadow expected, found {under}");
    }

    [SkippableFact]
    public void RisingObject_CastsAFainterShadow()
    {
        int Darkness(float height)
        {
            var shot = SceneShots.Render(window.Drawer, () =>
            {
                var camera = SceneKit.Camera(new Vector3(0, 8f, -0.01f), Vector3.Zero);
                camera.Background = Black;
                var floor = SceneKit.Shape("Floor", Primitive.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), Rgba.White);
                floor.Material = new Material(Rgba.White) { Unlit = true };
                var caster = new SceneObject("Caster");
                caster.LocalPosition = new Vector3(0, height, 0);
                caster.AddComponent<BlobShadow>().Radius = 1.5f;
            });
            // The floor is unlit white, so an unshadowed centre gives 255 - 255 = 0 and a darker
            // shadow gives a larger number.
            return 255 - shot.AtFraction(0.5f, 0.5f).R;
        }

        Assert.True(Darkness(0f) > Darkness(3f));
        Assert.True(Darkness(3f) > Darkness(6f));
    }

    [SkippableFact]
    public void Recipe_DrawsEachPartInItsOwnColour()
    {
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            var tail = new SceneObject("Tail");
            // A yaw of 90 degrees turns the tail's +Z axis to +X, across the view, so its parts
            // lie side by side instead of end-on.
            tail.LocalRotation = Angles.FromEuler(0, 90, 0);
            tail.LocalScale = new Vector3(3f);
            tail.AddComponent<ShapeMesh>().Recipe = SceneKit.Tail;
        });

        // The two tests cannot match the same pixel: orange needs blue below 100, cream needs it
        // above 120. They are ranges because this mesh keeps its own materials and is not made
        // unlit.
        var orange = shot.Count(p => p.R > 150 && p.G < p.R - 60 && p.B < 100);
        var cream = shot.Count(p => p.R > 150 && p.G > 140 && p.B > 120);
        Assert.True(orange > 1000, $"orange pixels: {orange}");
        Assert.True(cream > 300, $"cream pixels: {cream}");
    }

    [SkippableFact]
    public void Sky_BlendsFromZenithAtTheTopToHorizonAtTheHorizon()
    {
        var sky = new SkyGradient(Rgba.FromHex(0x1040A0), Rgba.FromHex(0xE0F0FF));
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            // Eye and target are both at height 1, so the view is level and the horizon falls on
            // the middle row.
            SceneKit.Camera(new Vector3(0, 1f, 0), new Vector3(0, 1f, 10f));
            SceneKit.Look().Sky = sky;
        });

        Assert.True(Snapshot.Near(shot.At(shot.Width / 2, 0), sky.Zenith, 6), $"top row was {shot.At(shot.Width / 2, 0)}");
        // Two rows below the middle is just under the horizon, where the gradient has reached its
        // end colour.
        Assert.True(Snapshot.Near(shot.At(shot.Width / 2, shot.Height / 2 + 2), sky.Horizon, 6), $"below the horizon was {shot.At(shot.Width / 2, shot.Height / 2 + 2)}");
    }

    [SkippableFact]
    public void NoCamera_DrawsAPlainBackgroundAndTheLabels()
    {
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            // With no camera in the scene this box must stay out of the picture, while the label,
            // which needs none, still appears.
            SceneKit.Shape("Unseen", Primitive.Box, Vector3.Zero, Vector3.One, Rgba.FromHex(0xFF0000));
            SceneKit.Label("HELLO", new Vector2(640, 360), 96f);
        });

        Assert.Equal(0, shot.Count(Snapshot.IsReddish));
        var white = shot.Count(p => p.R > 240 && p.G > 240 && p.B > 240, shot.Width / 3, shot.Width * 2 / 3);
        Assert.True(white > 300, $"label pixels: {white}");
    }

    [SkippableFact]
    public void InactiveAndDisabledShapes_AreNotDrawn()
    {
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            // Two separate ways to hide a shape: the first deactivates the owning object, the
            // second switches off just the component.
            SceneKit.Shape("Hidden", Primitive.Box, new Vector3(-1.5f, 0, 0), Vector3.One, Rgba.FromHex(0xFF0000)).Owner.SetActive(false);
            SceneKit.Shape("Disabled", Primitive.Box, new Vector3(1.5f, 0, 0), Vector3.One, Rgba.FromHex(0xFF0000)).Enabled = false;
        });

        Assert.Equal(0, shot.Count(Snapshot.IsReddish));
    }

    [SkippableFact]
    public void ShapeSource_DrawsItsShapesWhereItSaysInTheMaterialColour()
    {
        var shot = SceneShots.Render(window.Drawer, () =>
        {
            Camera(Black);
            var row = new SceneObject("Row");
            // Starting the row at x = 0.5 leaves room for the first box to stay clear of the
            // middle column, which the zero count on the left half relies on.
            row.LocalPosition = new Vector3(0.5f, 0, 0);
            row.AddComponent<BoxRow>().Count = 3;
        });

        var half = shot.Width / 2;
        Assert.True(shot.Count(Snapshot.IsReddish, half) > 3000, "the row runs along +X, to the right");
        Assert.Equal(0, shot.Count(Snapshot.IsReddish, 0, half));
        Assert.True(Snapshot.Near(shot.AtFraction(0.557f, 0.5f), Rgba.FromHex(0xFF0000), 2), $"the first box was {shot.AtFraction(0.557f, 0.5f)}");
    }

    /// <summary>
    /// Stands 6 units back on the Z axis and looks along +Z, which puts +X on the right. The sample
    /// points in the tests above depend on this position.
    /// </summary>
    private static void Camera(Rgba background)
    {
        var camera = SceneKit.Camera(new Vector3(0, 0, -6f), Vector3.Zero);
        camera.Background = background;
    }
}
