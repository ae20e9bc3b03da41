/*
 * Checks which rectangle the pointer finds at a screen point, and how clicks and button looks
 * follow from it. Some tests ask Ui.HitTest directly, which needs no frame to pass. The others set
 * the pointer on Input and step the host, so hover, press and release arrive as separate frames.
 * Most widgets overlap on purpose at the middle of the screen, so that only stacking rules,
 * visibility and pointer catching decide the result.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class HitTestTests : UiTest
{
    /// <summary>
    /// The screen point where a widget placed at zero has its centre.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void HitTest_PrefersLaterSiblingsAndChildren()
    {
        var canvas = MakeCanvas();
        var first = MakeButton(canvas.Owner, "first", Vector2.Zero, new Vector2(200, 200));
        var second = MakeButton(canvas.Owner, "second", Vector2.Zero, new Vector2(200, 200));
        Assert.Same(second.Rect, Ui.HitTest(Centre));

        // The child is centred 200 units right of its parent, at x = 840, while the parent ends at
        // 740. It is still found, so children are searched outside their parent's rectangle.
        var child = MakeButton(first.Owner, "child", new Vector2(200, 0), new Vector2(50, 50));
        Assert.Same(child.Rect, Ui.HitTest(new Vector2(840, 360)));

        // Hidden widgets are passed over, which uncovers the first button beneath. A point over no
        // widget gives null.
        second.Owner.SetActive(false);
        Assert.Same(first.Rect, Ui.HitTest(Centre));
        Assert.Null(Ui.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void HitTest_PutsHigherSortOrdersAndLaterCanvasesOnTop()
    {
        // Made first but given the highest order, so winning here cannot come from being the
        // newest canvas.
        var top = MakeCanvas("top", sortOrder: 5);
        var topButton = MakeButton(top.Owner, "b", Vector2.Zero, new Vector2(100, 100));
        var low = MakeCanvas("low", sortOrder: 0);
        MakeButton(low.Owner, "b", Vector2.Zero, new Vector2(100, 100));
        var lowLater = MakeCanvas("lowLater", sortOrder: 0);
        var lowLaterButton = MakeButton(lowLater.Owner, "b", Vector2.Zero, new Vector2(300, 300));

        Assert.Same(topButton.Rect, Ui.HitTest(Centre));
        // Now the two canvases at 0 lead, and the later one wins the tie. The new order counts at
        // once, with no frame between.
        top.SortOrder = -1;
        Assert.Same(lowLaterButton.Rect, Ui.HitTest(Centre));
    }

    [Fact]
    public void HitTest_IsBlockedByACatchingImageButNotByADisplaySlider()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Owner, "button", Vector2.Zero, new Vector2(100, 100));
        var bar = MakeRect(canvas.Owner, "bar", Vector2.Zero, new Vector2(300, 30));
        // Left as added, the slider covers the button's centre and yet lets the pointer through.
        bar.Owner.AddComponent<UiSlider>();
        Assert.Same(button.Rect, Ui.HitTest(Centre));

        var backdrop = MakeRect(canvas.Owner, "backdrop", Vector2.Zero, Vector2.Zero);
        // Stretching makes the zero-sized backdrop fill its parent, so it covers the button.
        backdrop.Stretch();
        var image = backdrop.Owner.AddComponent<UiImage>();
        Assert.Same(button.Rect, Ui.HitTest(Centre));
        // Covering is not enough: the image stops the pointer only once this is set, and then a
        // click no longer reaches the button either.
        image.CatchesPointer = true;
        Assert.Same(backdrop, Ui.HitTest(Centre));

        var clicks = 0;
        button.Clicked = () => clicks++;
        Click(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Click_PressesOnlyWhenReleasedOverTheButton()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Owner, "button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.Clicked = () => clicks++;

        Click(Centre);
        Assert.Equal(1, clicks);
        // Press and release must both be over the button; each of these two clicks has only one of
        // them there, so the count stays at 1.
        Click(Centre, releaseAt: new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Click(new Vector2(10, 10), releaseAt: Centre);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_ShowsHoverPressedAndDisabledLooks()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Owner, "button", Vector2.Zero, new Vector2(100, 100));
        var look = button.Look!;

        Input.PointerPosition = Centre;
        Host.Step();
        Assert.Equal(button.HoverTint, look.Tint);
        Input.PointerDown = true;
        Host.Step();
        Assert.Equal(button.PressedTint, look.Tint);
        // Sliding off while still holding shows the hover look, not the normal one. Only letting
        // go outside brings the normal look back.
        Input.PointerPosition = new Vector2(10, 10);
        Host.Step();
        Assert.Equal(button.HoverTint, look.Tint);
        Input.PointerDown = false;
        Host.Step();
        Assert.Equal(button.NormalTint, look.Tint);
        // The disabled look is applied by the setter itself, without waiting for a frame.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, look.Tint);
    }

    [Fact]
    public void Click_OnAButtonThatIsDestroyedWhileHeldIsIgnored()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Owner, "button", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.Clicked = () => clicks++;
        Input.PointerPosition = Centre;
        Input.PointerDown = true;
        // This frame makes the button the held one. It is then destroyed and a frame passes, so
        // the release finds its target gone and must neither throw nor call Clicked.
        Host.Step();
        button.Owner.Destroy();
        Host.Step();
        Input.PointerDown = false;
        Host.Step();
        Assert.Equal(0, clicks);
    }
}
