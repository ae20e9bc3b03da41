using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

/// <summary>The player's interface scale on top of the canvases' own scaling to the window.</summary>
public sealed class InterfaceScaleTests : UiTest
{
    [Theory]
    // screen, interface scale, the overlay's scale factor
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(1920, 1080, 0.75f, 1.125f)]
    [InlineData(2560, 1440, 1.25f, 2.5f)]
    public void OverlayCanvases_ScaleByTheWindowAndThePlayersChoice(int width, int height, float scale, float expected)
    {
        Ui.Screen.Set(width, height);
        var canvas = MakeCanvas();

        Ui.InterfaceScale = scale;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas has less room in its own units as it grows: a layout anchored to its edges reflows.
        Assert.Equal(new Vector2(width, height) / expected, canvas.Rect.CurrentSize);
    }

    [Fact]
    public void AButtonMovesAndGrowsWithTheScale_AndIsHitWhereItIsDrawn()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Owner, "b", new Vector2(100, 0), new Vector2(100, 50));
        var clicks = 0;
        button.Clicked = () => clicks++;
        Ui.InterfaceScale = 1.5f;

        // Centred at (640 + 150, 360), 150 × 75 pixels.
        var drawn = button.Rect.ScreenRect;
        Assert.Equal((715f, 322.5f, 150f, 75f), (MathF.Round(drawn.X, 3), drawn.Y, drawn.Width, drawn.Height));
        Click(new Vector2(860, 390));
        Assert.Equal(1, clicks);
        Click(new Vector2(700, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WorldSpaceCanvases_KeepTheirSize()
    {
        var canvas = MakeCanvas();
        canvas.Mode = CanvasMode.WorldSpace;

        Ui.InterfaceScale = 1.5f;

        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AScaleThatIsNoSize_IsRefused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Ui.InterfaceScale = scale);
        Assert.Equal(1f, Ui.InterfaceScale);
    }
}
