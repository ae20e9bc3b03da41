using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

/// <summary>Rectangles that shrink to the room they have: a panel kept inside its parent, and a layout that needs a least room.</summary>
public sealed class RoomFitTests : UiTest
{
    public static TheoryData<float, float[], float[]> Panels => new()
    {
        // interface scale, {pivotX, pivotY, posX, posY, sizeX, sizeY}, expected pixels {x, y, w, h} on 1280 × 720 with a 20-unit margin
        { 1f, [0.5f, 0.5f, 0, 0, 600, 400], [340, 160, 600, 400] }, // fits: as it is
        { 1.5f, [0.5f, 0.5f, 0, 0, 600, 400], [190, 60, 900, 600] }, // still fits when grown
        { 1f, [0.5f, 0.5f, 0, 0, 1600, 400], [20, 205, 1240, 310] }, // too wide: shrinks about its centre
        { 2f, [0.5f, 0.5f, 0, 0, 600, 400], [160, 40, 960, 640] }, // grown past the window's height
        { 1f, [0.5f, 1f, 0, 300, 400, 800], [480, 60, 320, 640] }, // pivot at its top, 60 units under the canvas's top: shrinks from there
        { 1f, [0.5f, 0.5f, 0, 400, 200, 200], [540, -140, 200, 200] }, // its pivot lies beyond the room: shrinking cannot help, it is left be
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void APanelWithAFitMargin_ShrinksAboutItsPivot_ToStayInsideItsParent(float scale, float[] layout, float[] expected)
    {
        var canvas = MakeCanvas();
        Ui.InterfaceScale = scale;
        var panel = MakeRect(canvas.Owner, "panel", new Vector2(layout[2], layout[3]), new Vector2(layout[4], layout[5]));
        panel.Pivot = new Vector2(layout[0], layout[1]);
        panel.FitMargin = UiInsets.All(20f);

        Near(new PixelRect(expected[0], expected[1], expected[2], expected[3]), panel.ScreenRect);
        // Its own size is as set; what is on it shrinks with it and is hit where it is drawn.
        Assert.Equal(new Vector2(layout[4], layout[5]), panel.CurrentSize);
    }

    [Fact]
    public void AShrunkPanel_IsHitWhereItIsDrawn_AndKeepsInsideWhateverItsScale()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect(canvas.Owner, "panel", Vector2.Zero, new Vector2(2400, 1200));
        panel.FitMargin = UiInsets.All(0f);
        var button = MakeButton(panel.Owner, "button", new Vector2(1000, 0), new Vector2(200, 100));
        var clicks = 0;
        button.Clicked = () => clicks++;

        // The panel fits 1280 × 640: drawn at 0.5333, the button's centre is 533 pixels right of the middle.
        var drawn = button.Rect.ScreenRect;
        Near(new PixelRect(640 + 533.333f - 53.333f, 360 - 26.667f, 106.667f, 53.333f), drawn, 0.01f);
        Click(new Vector2(1173, 360));
        Assert.Equal(1, clicks);
        Click(new Vector2(1240, 360)); // beyond its drawn edge, where it would reach at full size
        Assert.Equal(1, clicks);

        // Scaled down, it needs no fitting; scaled up to pop, it still keeps inside.
        panel.Scale = new Vector2(0.5f);
        Near(new PixelRect(40, 60, 1200, 600), panel.ScreenRect, 0.01f);
        panel.Scale = new Vector2(2f);
        Near(new PixelRect(0, 40, 1280, 640), panel.ScreenRect, 0.01f);
    }

    [Fact]
    public void AFitMargin_CanKeepOneSideClearer_ThanTheOthers()
    {
        // A card in the bottom-left corner that must stay under a band 100 units deep at the top.
        var canvas = MakeCanvas();
        var card = MakeRect(canvas.Owner, "card", new Vector2(20, 200), new Vector2(300, 600));
        card.SetAnchor(Vector2.Zero);
        card.Pivot = Vector2.Zero;
        card.FitMargin = new UiInsets(0, 100, 0, 0);

        // 420 units between its foot and the band: drawn at 0.7, its corner where it was.
        Near(new PixelRect(20, 100, 210, 420), card.ScreenRect);
    }

    [Theory]
    // screen, interface scale, the room the layout is given in canvas units, the share it is drawn at
    [InlineData(1280, 720, 1f, 1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f, 853.333f, 480, 0.8f)]
    [InlineData(1920, 1080, 0.75f, 1706.667f, 960, 1f)]
    [InlineData(1600, 720, 1.5f, 954.056f, 429.325f, 0.7155f)]
    [InlineData(320, 180, 1f, 1280, 720, 1f)]
    [InlineData(720, 1280, 1f, 720, 1280, 0.8f)]
    public void AStretchedLayoutWithAMinimumRoom_FillsWhatItIsGiven_ButLaysOutInAtLeastThatRoom(int width, int height, float scale,
        float givenX, float givenY, float share)
    {
        Ui.Screen.Set(width, height);
        Ui.InterfaceScale = scale;
        var canvas = MakeCanvas();
        var layout = MakeRect(canvas.Owner, "layout", Vector2.Zero, Vector2.Zero);
        layout.Stretch();
        layout.MinimumRoom = new Vector2(900, 600);
        var corner = MakeRect(layout.Owner, "corner", Vector2.Zero, new Vector2(100, 50));
        corner.SetAnchor(Vector2.One);
        corner.Pivot = Vector2.One;

        Assert.Equal(givenX, canvas.Rect.CurrentSize.X, 0.02f);
        Assert.Equal(givenY, canvas.Rect.CurrentSize.Y, 0.02f);
        // The layout covers the whole window and keeps its shape; the room inside it is never under 900 × 600.
        Near(new PixelRect(0, 0, width, height), layout.ScreenRect, 0.05f);
        var room = layout.CurrentSize;
        Assert.True(room.X >= 900f - 0.01f && room.Y >= 600f - 0.01f, $"{room}");
        Assert.Equal(givenX / givenY, room.X / room.Y, 3);
        // What sits in its corner stays in the window's corner, drawn at the layout's share.
        var drawn = corner.ScreenRect;
        var pixels = canvas.ScaleFactor * share;
        Near(new PixelRect(width - 100 * pixels, 0, 100 * pixels, 50 * pixels), drawn, 0.05f);
    }

    [Theory]
    // screen, interface scale, the canvas's scale factor without and with a minimum room of 1000 × 640
    [InlineData(1280, 720, 1f, 1f, 1f)]
    [InlineData(1280, 720, 1.5f, 1.5f, 1.125f)]
    [InlineData(1920, 1080, 1.5f, 2.25f, 1.6875f)]
    [InlineData(1024, 768, 1f, 0.9238f, 0.9238f)]
    [InlineData(800, 600, 1f, 0.7217f, 0.7217f)]
    [InlineData(640, 480, 1.25f, 0.7217f, 0.64f)]
    public void ACanvasWithAMinimumRoom_IsNeverScaledPastIt(int width, int height, float scale, float free, float capped)
    {
        Ui.Screen.Set(width, height);
        Ui.InterfaceScale = scale;
        var canvas = MakeCanvas();
        Assert.Equal(free, canvas.ScaleFactor, 3);

        canvas.Rect.MinimumRoom = new Vector2(1000, 640);

        Assert.Equal(capped, canvas.ScaleFactor, 3);
        var room = canvas.Rect.CurrentSize;
        Assert.True(room.X >= 1000f - 0.01f && room.Y >= 640f - 0.01f, $"{room}");
    }
}
