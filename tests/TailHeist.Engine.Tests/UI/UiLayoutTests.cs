/*
 * Checks how anchors, pivots, canvas scale, rotation and a world camera turn into pixels on the
 * screen. Positions in a layout run upwards from the anchor, while screen pixels run downwards
 * from the top-left corner, so most expected y values include that flip. The tests set a window
 * size, build rectangles under a canvas and compare ScreenRect; the last one replaces the window's
 * scaling with a camera's projection.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class UiLayoutTests : UiTest
{
    /// <summary>
    /// The window is measured against 1280 × 720. At 1280 × 1440 the ratios are 1 and 2: match 0
    /// takes the width's, match 1 the height's, and 0.5 gives 2^0.5 = 1.41421, a geometric blend
    /// and not the average of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    public void ScaleFactor_BlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        Ui.Screen.Set(width, height);
        var canvas = MakeCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.Rect.CurrentSize.X, 2);
    }

    /// <summary>
    /// Size is added to the span between the anchors. In the fifth row the span is 1280 and the
    /// size −20, so the width is 1260; the foot is 10 above the bottom, so y = 720 − 10 − 60 = 650.
    /// </summary>
    public static TheoryData<int, int, float[], float[]> Layouts => new()
    {
        // screen, {anchorMinX, anchorMinY, anchorMaxX, anchorMaxY, pivotX, pivotY, posX, posY, sizeX, sizeY}, expected pixels {x, y, w, h}
        { 1280, 720, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [540, 310, 200, 100] },
        { 2560, 1440, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [1080, 620, 400, 200] },
        { 1280, 720, [1, 1, 1, 1, 1, 1, -10, -10, 100, 50], [1170, 10, 100, 50] },
        { 1920, 1080, [1, 1, 1, 1, 1, 1, -10, -10, 100, 50], [1755, 15, 150, 75] },
        { 1280, 720, [0, 0, 1, 0, 0.5f, 0, 0, 10, -20, 60], [10, 650, 1260, 60] },
        { 1280, 720, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 1240, 680] },
        { 640, 360, [0, 0, 0, 0, 0, 0, 20, 20, 100, 40], [10, 330, 50, 20] },
        { 1280, 1440, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100], [569.289f, 649.289f, 141.421f, 141.421f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreenRect_FollowsAnchorsPivotAndScaler(int width, int height, float[] layout, float[] expected)
    {
        Ui.Screen.Set(width, height);
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Owner, "w", new Vector2(layout[6], layout[7]), new Vector2(layout[8], layout[9]));
        // Changing anchors and pivot after position and size must leave those as given, or the
        // expected pixels would not hold.
        rect.AnchorMin = new Vector2(layout[0], layout[1]);
        rect.AnchorMax = new Vector2(layout[2], layout[3]);
        rect.Pivot = new Vector2(layout[4], layout[5]);

        Near(new PixelRect(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void ScreenRect_NestsInsideTheParentRectangle()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect(canvas.Owner, "panel", new Vector2(100, 100), new Vector2(400, 200));
        panel.SetAnchor(Vector2.Zero);
        panel.Pivot = Vector2.Zero;
        var corner = MakeRect(panel.Owner, "corner", Vector2.Zero, new Vector2(50, 50));
        corner.SetAnchor(Vector2.One);
        corner.Pivot = Vector2.One;

        // The panel spans canvas x 100..500 and y 100..300 from the bottom; the corner sits in its top-right.
        Near(new PixelRect(450, 420, 50, 50), corner.ScreenRect);

        // A resize of the window moves the child with its parent's anchors.
        Ui.Screen.Set(2560, 1440);
        // At scale 2 the corner's left edge goes from 450 to 900. Its top, 300 units above the
        // bottom, lands at 1440 − 600 = 840.
        Near(new PixelRect(900, 840, 100, 100), corner.ScreenRect);
    }

    [Fact]
    public void ParentRect_SkipsObjectsWithoutARectangle()
    {
        // Plain objects between two rectangles do not count as a parent rectangle.
        var canvas = MakeCanvas();
        var group = new SceneObject("group");
        group.SetParent(canvas.Owner, keepWorldPlacement: false);
        var rect = MakeRect(group, "w", new Vector2(0, 0), new Vector2(100, 100));
        // The canvas is the nearest ancestor with a rectangle, so the child is centred in the
        // whole window: 640 − 50 = 590.
        Assert.Same(canvas.Rect, rect.ParentRect);
        Near(new PixelRect(590, 310, 100, 100), rect.ScreenRect);
    }

    [Fact]
    public void Angle_TurnsTheRectangleAboutItsPivot()
    {
        var canvas = MakeCanvas();
        var bar = MakeRect(canvas.Owner, "bar", Vector2.Zero, new Vector2(100, 20));
        // The turned bar is 20 wide and 100 high around (640, 360), and ScreenRect gives those
        // bounds. The first point lies in the bar only when turned, the second only when not, so
        // hit testing must follow the angle.
        bar.Angle = 90;

        Near(new PixelRect(630, 310, 20, 100), bar.ScreenRect);
        Assert.True(bar.ContainsScreenPoint(new Vector2(640, 320)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(680, 360)));

        var label = MakeRect(bar.Owner, "label", Vector2.Zero, new Vector2(10, 10));
        // Setting the angle on the screen works back to the local one: under a parent turned by 90
        // it takes −90 to stand level.
        label.WorldAngle = 0;
        Assert.Equal(-90, label.Angle, 3);
    }

    [Theory]
    [InlineData(1280, 720, 100, 600)]
    [InlineData(1920, 1080, 1900, 20)]
    public void MovePivotToScreen_PutsThePivotOnThePixel(int width, int height, float x, float y)
    {
        Ui.Screen.Set(width, height);
        var canvas = MakeCanvas();
        var parent = MakeRect(canvas.Owner, "layer", Vector2.Zero, Vector2.Zero);
        // The parent fills the canvas, so the marker's position counts from the window's centre.
        // For pixel (1900, 20) at scale 1.5 that is (1900 − 960) / 1.5 = 626.67 to the right and
        // (540 − 20) / 1.5 = 346.67 up.
        parent.Stretch();
        var marker = MakeRect(parent.Owner, "marker", Vector2.Zero, new Vector2(40, 40));
        marker.Pivot = new Vector2(0.5f, 0.5f);

        marker.MovePivotToScreen(new Vector2(x, y));

        // With the pivot in the middle, the rectangle's centre is the pivot's pixel.
        var centre = marker.ScreenRect.Centre;
        Assert.Equal(x, centre.X, 2);
        Assert.Equal(y, centre.Y, 2);
    }

    [Fact]
    public void WorldCanvas_IsProjectedThroughItsCamera()
    {
        var camera = new SceneObject("camera");
        camera.AddComponent<CameraView>().FieldOfView = 45;
        var label = new SceneObject("label") { Position = new Vector3(0, 0, 10), LocalScale = new Vector3(0.01f) };
        var canvas = label.AddComponent<UiCanvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldCamera = camera;
        // A world canvas takes its size from here and not from the window; at a scale of 0.01
        // these 200 × 100 units are 2 × 1 in the world.
        canvas.Rect.Size = new Vector2(200, 100);

        // 2 × 1 world units at 10 units away: focal length 360 / tan(22.5°) pixels per unit of x / z.
        var pixelsPerUnit = 360f / MathF.Tan(MathF.PI / 8f) / 10f;
        Near(new PixelRect(640 - pixelsPerUnit, 360 - pixelsPerUnit * 0.5f, pixelsPerUnit * 2, pixelsPerUnit), canvas.Rect.ScreenRect, 0.05f);

        // Behind the camera a plain division by depth would still yield a mirrored point, so the
        // projection has to report failure and the hit test has to find nothing.
        label.Position = new Vector3(0, 0, -10);
        Assert.False(canvas.Rect.TryGetLocalToScreen(out _));
        Assert.Null(Ui.HitTest(new Vector2(640, 360)));
    }
}
