using System.Numerics;
using Raylib_cs;
using TailHeist.Desktop;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests.UI;


/// <summary>Draws widget scenes into an off-screen texture of a hidden window and checks the pixels. Needs a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiRendererTests(WindowFixture window)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static Color[] Render(GameEngine engine, UiRenderer renderer, Color clear)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(clear);
            renderer.Draw(engine, Width, Height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var pixels = new Color[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
            Raylib.UnloadImage(image);
            return pixels;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void WithWindow(Action<UiRenderer> body)
    {
        Skip.IfNot(DisplayProbe.IsAvailable(out var reason), $"No display: {reason}");
        window.Release(); // these tests open a window of their own size
        Assert.True(GameWindow.TryOpen(new WindowSettings { Width = 320, Height = 180, Hidden = true, VSync = false }, out var error), error);
        var renderer = new UiRenderer();
        try
        {
            renderer.Load();
            body(renderer);
        }
        finally
        {
            renderer.Unload();
            GameWindow.Close();
        }
    }

    private static Color At(Color[] pixels, int x, int y) => pixels[y * Width + x];

    private static void Close(Rgba expected, Color actual) =>
        Assert.True(Math.Abs(expected.RByte - actual.R) <= 3 && Math.Abs(expected.GByte - actual.G) <= 3 && Math.Abs(expected.BByte - actual.B) <= 3,
            $"expected {expected.RByte},{expected.GByte},{expected.BByte}, got {actual.R},{actual.G},{actual.B}");

    [SkippableFact]
    public void WidgetsScene_DrawsShapesWhereTheyStandAndTheSamePixelsTwice()
    {
        WithWindow(renderer =>
        {
            using var host = new HeadlessHost();
            GameBoot.AddSystems(host.Engine);
            TestScenes.Register(host.Engine);
            host.Engine.Scenes.LoadNow(TestScenes.SceneName("widgets"));
            host.Step();

            var backdrop = WidgetsTestScene.Backdrop;
            var clear = new Color(backdrop.RByte, backdrop.GByte, backdrop.BByte, (byte)255);
            var first = Render(host.Engine, renderer, clear);
            var second = Render(host.Engine, renderer, clear);

            Assert.Equal(first, second);
            // Backdrop in an empty spot; the rectangle and circle shapes in the first row; the circle's corner left empty.
            Close(WidgetsTestScene.Backdrop, At(first, 760, 300));
            Close(WidgetsTestScene.ShapeColour, At(first, 76, 156));
            Close(WidgetsTestScene.ShapeColour, At(first, 260, 156));
            Close(WidgetsTestScene.Backdrop, At(first, 226, 122));
            // The world-space label stands 10 units ahead of the camera and half a unit below its eye: its red text is near the centre.
            var red = 0;
            for (var x = 560; x < 720; x++)
                for (var y = 370; y < 440; y++)
                    if (At(first, x, y).R > 200 && At(first, x, y).G < 140) red++;
            Assert.True(red > 200, $"only {red} pixels of the world label's text");
            // The title's letters are drawn: many pixels in its box differ from the backdrop.
            var inked = 0;
            for (var x = 340; x < 940; x++)
                for (var y = 25; y < 85; y++)
                    if (Math.Abs(At(first, x, y).R - WidgetsTestScene.Backdrop.RByte) > 40) inked++;
            Assert.True(inked > 2000, $"only {inked} title pixels drawn");
        });
    }

    [SkippableFact]
    public void Text_DrawsABoxForACharacterTheFontLacks()
    {
        WithWindow(renderer =>
        {
            using var host = new HeadlessHost();
            GameBoot.AddSystems(host.Engine);
            var canvas = UiBuilder.Canvas();
            var text = UiBuilder.Text(canvas.Owner, "t", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "漢", 100f);
            text.VerticalAlign = TextVerticalAlign.Top;
            var pixels = Render(host.Engine, renderer, Color.Black);

            // One 100-pixel character is 60 wide, centred on x = 640 from y = 260: its box has a 6-pixel outline.
            var left = 640 - 30 + 6;
            var top = 260 + 18;
            Assert.Equal(255, At(pixels, left + 2, top + 30).R);
            Assert.Equal(255, At(pixels, left + 24, top + 2).R);
            Assert.Equal(0, At(pixels, left + 24, top + 34).R);
        });
    }

    [SkippableFact]
    public void TheFocusedButton_IsDrawnLargerOnAWhiteBandEdgedInInk_AndTheOthersPlain()
    {
        WithWindow(renderer =>
        {
            using var host = new HeadlessHost();
            GameBoot.AddSystems(host.Engine);
            var canvas = UiBuilder.Canvas();
            var red = Rgba.FromHex(0xE63946);
            var left = UiBuilder.Button(canvas.Owner, "left", new Vector2(0.5f), new Vector2(-200, 0), new Vector2(200, 80), "", red);
            var right = UiBuilder.Button(canvas.Owner, "right", new Vector2(0.5f), new Vector2(200, 0), new Vector2(200, 80), "", red);
            left.Owner.Get<UiImage>()!.CornerRadius = 0f;
            right.Owner.Get<UiImage>()!.CornerRadius = 0f;
            canvas.Owner.AddComponent<UiScreen>().DefaultButton = left;
            host.Step();

            // The left button spans x 340 to 540 on the 1280 × 720 screen; grown by 8 % it reaches 332,
            // then comes 6.5 pixels of white band and 4.3 of ink edge.
            var focused = Render(host.Engine, renderer, Color.Black);
            Close(red, At(focused, 335, 360));
            Close(Rgba.White, At(focused, 328, 360));
            Close(Rgba.FromHex(0x1B1D30), At(focused, 323, 360));
            Close(Rgba.Black, At(focused, 318, 360));
            Close(Rgba.White, At(focused, 440, 312));
            // The right one, unfocused: its own size and no band.
            Close(Rgba.Black, At(focused, 737, 360));
            Close(red, At(focused, 743, 360));

            UiSystem.Of(host.Engine).MoveFocus(FocusDirection.Right);
            var moved = Render(host.Engine, renderer, Color.Black);
            Close(Rgba.Black, At(moved, 328, 360));
            Close(Rgba.White, At(moved, 728, 360));
        });
    }

    [Fact]
    public void Draw_IsRefusedBeforeLoad()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => new UiRenderer().Draw(host.Engine, Width, Height));
        Assert.Contains("Load", e.Message);
    }
}
