/*
 * Checks how a slider limits its value, draws its fill and follows a drag. MakeSlider centres a
 * 400 × 40 slider in the 1280 × 720 window, so it spans pixels 440 to 840 across, and the expected
 * numbers rest on that.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class SliderTests : UiTest
{
    private UiSlider MakeSlider(out UiRect fill)
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Owner, "slider", Vector2.Zero, new Vector2(400, 40));
        var slider = rect.Owner.AddComponent<UiSlider>();
        fill = MakeRect(rect.Owner, "fill", Vector2.Zero, Vector2.Zero);
        // The fill has no size of its own, so its anchors alone decide its width: a quarter of the
        // range gives 100 of 400 pixels.
        fill.AnchorMax = Vector2.One;
        fill.AnchorMin = Vector2.Zero;
        slider.Fill = fill;
        return slider;
    }

    /// <summary>
    /// NaN and negative infinity end at the minimum. With the range reversed, 10 to 0, a value of
    /// 12 ends at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -0.01f, 0f)]
    [InlineData(0f, 1f, float.NegativeInfinity, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(-5f, 5f, 7f, 5f)]
    [InlineData(10f, 0f, 12f, 10f)]
    public void Value_IsKeptInsideTheRange(float min, float max, float value, float expected)
    {
        var slider = MakeSlider(out _);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Value_ClampsExactlyToZeroWhenTheTimerRunsOut()
    {
        var slider = MakeSlider(out _);
        slider.Value = 1f;
        // In float arithmetic this comes out a hair below zero, and the result must be exactly 0,
        // not merely close to it.
        slider.Value = 1f - 90.00001f / 90f;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Fill_StretchesFromTheLeftToTheValue()
    {
        var slider = MakeSlider(out var fill);
        slider.Value = 0.25f;
        Assert.Equal(new PixelRect(440, 340, 100, 40), fill.ScreenRect);

        slider.MaxValue = 0.5f;
        slider.Value = 0.5f;
        Assert.Equal(400, fill.ScreenRect.Width, 3);

        // Lowering the maximum below the current 0.5 pulls the value down at once, without Value
        // being set again.
        slider.MaxValue = 0.2f;
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void InteractableSlider_FollowsTheDrag()
    {
        var slider = MakeSlider(out _);
        slider.Interactable = true;
        var values = new List<float>();
        slider.Changed = values.Add;

        // Pixel 540 is (540 − 440) / 400 = 0.25. Pixel 2000 lies past the right end and gives 1.
        // The release changes no value, so it must not raise Changed a third time.
        Input.PointerPosition = new Vector2(540, 360);
        Input.PointerDown = true;
        Host.Step();
        Input.PointerPosition = new Vector2(2000, 360);
        Host.Step();
        Input.PointerDown = false;
        Host.Step();

        Assert.Equal([0.25f, 1f], values);
    }
}
