/*
 * Checks where a stack puts its children and how it sizes itself to them. MakeStack builds the
 * common arrangement, InStack turns screen rectangles into offsets from the stack's top-left
 * corner, and Near compares them with a small tolerance. Most tests call Layout directly; the last
 * one leaves it to the frame step.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

public sealed class StackLayoutTests : UiTest
{
    /// <summary>
    /// The sides differ from top and bottom, so padding taken from the wrong axis shows up in the
    /// numbers.
    /// </summary>
    private static readonly UiInsets Padding = new(5, 8, 5, 8);

    /// <summary>
    /// A 200 × 300 stack at the screen's centre with padding 5 left and right, 8 top and bottom, a gap
    /// of 10, and three children: 100 × 40, a switched-off 500 × 500, and 60 × 20 with an off-centre pivot.
    /// </summary>
    private (UiStack Stack, UiRect First, UiRect Hidden, UiRect Last) MakeStack(StackDirection direction, StackAlign align)
    {
        var canvas = MakeCanvas();
        var stack = MakeRect(canvas.Owner, "stack", Vector2.Zero, new Vector2(200, 300)).Owner.AddComponent<UiStack>();
        stack.Direction = direction;
        stack.ChildAlignment = align;
        stack.Spacing = 10;
        stack.Padding = Padding;
        // The far-off position must be overwritten by the layout; a child's own position plays no
        // part in where it lands.
        var first = MakeRect(stack.Owner, "first", new Vector2(999, 999), new Vector2(100, 40));
        var hidden = MakeRect(stack.Owner, "hidden", Vector2.Zero, new Vector2(500, 500));
        // If this child were counted, the last one in a vertical stack would start at 58 + 500 +
        // 10 = 568 instead of 58.
        hidden.Owner.SetActive(false);
        var last = MakeRect(stack.Owner, "last", Vector2.Zero, new Vector2(60, 20));
        // The expected rectangles take no account of this pivot: the layout must place the child's
        // edges, not its pivot point.
        last.Pivot = new Vector2(0.2f, 0.9f);
        return (stack, first, hidden, last);
    }

    /// <summary>A rectangle as x and y right and down from the stack's top-left corner, width and height.</summary>
    private static float[] InStack(UiRect rect, UiRect stack)
    {
        // The canvas is drawn at scale 1 here, so differences in pixels equal the stack's own
        // units.
        var r = rect.ScreenRect;
        var s = stack.ScreenRect;
        return [r.X - s.X, r.Y - s.Y, r.Width, r.Height];
    }

    /// <summary>
    /// Alignment works only across the stacking direction. Vertical End puts the first child at 200
    /// − 5 − 100 = 95, Center at 5 + (190 − 100) / 2 = 50. Stretch changes the breadth to 190 but
    /// leaves the height at 40.
    /// </summary>
    public static TheoryData<StackDirection, StackAlign, float[], float[]> Layouts => new()
    {
        // Vertical: the inner breadth is 200 − 5 − 5 = 190; the second child starts after 40 and the gap.
        { StackDirection.Vertical, StackAlign.Start, [5, 8, 100, 40], [5, 58, 60, 20] },
        { StackDirection.Vertical, StackAlign.Center, [50, 8, 100, 40], [70, 58, 60, 20] },
        { StackDirection.Vertical, StackAlign.End, [95, 8, 100, 40], [135, 58, 60, 20] },
        { StackDirection.Vertical, StackAlign.Stretch, [5, 8, 190, 40], [5, 58, 190, 20] },
        // Horizontal: the inner breadth is 300 − 8 − 8 = 284; the second child starts after 100 and the gap.
        { StackDirection.Horizontal, StackAlign.Start, [5, 8, 100, 40], [115, 8, 60, 20] },
        { StackDirection.Horizontal, StackAlign.Center, [5, 130, 100, 40], [115, 140, 60, 20] },
        { StackDirection.Horizontal, StackAlign.End, [5, 252, 100, 40], [115, 272, 60, 20] },
        { StackDirection.Horizontal, StackAlign.Stretch, [5, 8, 100, 284], [115, 8, 60, 284] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Layout_PlacesTheShownChildrenInOrder(StackDirection direction, StackAlign align, float[] first, float[] last)
    {
        var (stack, firstRect, _, lastRect) = MakeStack(direction, align);

        stack.Layout();

        Near(first, InStack(firstRect, stack.Rect));
        Near(last, InStack(lastRect, stack.Rect));
    }

    /// <summary>
    /// Only the size along the stacking direction is fitted: the vertical stack keeps its width of
    /// 200, the horizontal one its height of 300.
    /// </summary>
    [Theory]
    [InlineData(StackDirection.Vertical, 200f, 86f)]
    [InlineData(StackDirection.Horizontal, 180f, 300f)]
    public void FitContent_SizesTheStackToItsChildrenAndPadding(StackDirection direction, float width, float height)
    {
        var (stack, _, _, _) = MakeStack(direction, StackAlign.Start);
        stack.FitContent = true;

        stack.Layout();

        // Vertical: 8 + 40 + 10 + 20 + 8; horizontal: 5 + 100 + 10 + 60 + 5.
        Assert.Equal(new Vector2(width, height), stack.Rect.CurrentSize);
        // Measured from the resized stack, the first child must still sit just inside the padding.
        Near([5, 8, 100, 40], InStack(stack.Owner.FindChild("first")!.Get<UiRect>()!, stack.Rect));
    }

    [Fact]
    public void NestedStack_IsSizedBeforeItIsPlaced()
    {
        var canvas = MakeCanvas();
        var outer = UiBuilder.Stack(canvas.Owner, "outer", new Vector2(0.5f), Vector2.Zero, 200f);
        outer.ChildAlignment = StackAlign.End;
        var row = UiBuilder.Stack(outer.Owner, "row", new Vector2(0.5f), Vector2.Zero, 30f, StackDirection.Horizontal, spacing: 5f);
        MakeRect(row.Owner, "a", Vector2.Zero, new Vector2(30, 30));
        MakeRect(row.Owner, "b", Vector2.Zero, new Vector2(30, 30));
        var box = MakeRect(outer.Owner, "box", Vector2.Zero, new Vector2(50, 20));

        // Only the outer stack is laid out by hand, so it must size the row first: 30 + 5 + 30 =
        // 65 wide. End alignment then puts the row at 200 − 65 = 135 and the box at 200 − 50 =
        // 150, below the row's height of 30.
        outer.Layout();

        Assert.Equal(new Vector2(200, 50), outer.Rect.CurrentSize);
        Near([135, 0, 65, 30], InStack(row.Rect, outer.Rect));
        Near([150, 30, 50, 20], InStack(box, outer.Rect));
    }

    [Fact]
    public void EveryFrame_TheWidgetSystemLaysOutSwitchedOnStacks()
    {
        var (stack, first, hidden, last) = MakeStack(StackDirection.Vertical, StackAlign.Start);

        // Layout is not called in this test; the frame step has to do it.
        Host.Step();
        Near([5, 58, 60, 20], InStack(last, stack.Rect));

        // After the swap the 500-high child starts at 8 and the last one at 8 + 500 + 10 = 518.
        // Both run past the 200 × 300 stack, as children are neither shrunk nor cut to fit.
        first.Owner.SetActive(false);
        hidden.Owner.SetActive(true);
        Host.Step();
        Near([5, 8, 500, 500], InStack(hidden, stack.Rect));
        Near([5, 518, 60, 20], InStack(last, stack.Rect));
    }

    /// <summary>
    /// Goes by the length of expected, so actual needs at least as many entries. The message prints
    /// both arrays whole, since one number alone would not show which edge moved.
    /// </summary>
    private static void Near(float[] expected, float[] actual)
    {
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 0.01f, $"expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
    }
}
