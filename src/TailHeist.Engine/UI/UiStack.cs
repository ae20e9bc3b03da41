using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Lays out the direct children of its object one after another, top to bottom or left to right,
/// inside its own <see cref="UiRect"/> less <see cref="Padding"/>, <see cref="Spacing"/> apart, so a
/// screen is written as a list of widgets instead of a page of offsets. Each child keeps its own
/// size (its <see cref="UiRect.Size"/>; its anchors are pinned to the stack's top-left corner) and
/// pivot; children that are switched off or have no rectangle leave no gap.
/// </summary>
/// <remarks>
/// The widget system lays out every switched-on stack each frame, after the widgets took their input
/// and before they are drawn; call <see cref="Layout"/> to see a change at once. The layout ignores a child's scale
/// and turn, which then act about the child's pivot as usual.
/// </remarks>
public sealed class UiStack : Component
{
    private UiSystem? _ui;
    private UiRect? _rect;

    public StackDirection Direction { get; set; } = StackDirection.Vertical;

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    public UiInsets Padding { get; set; }

    /// <summary>Where each child sits across the direction of the stack.</summary>
    public StackAlign ChildAlignment { get; set; } = StackAlign.Center;

    /// <summary>Sizes the stack's own rectangle along its direction to hold its children and padding exactly.</summary>
    public bool FitContent { get; set; }

    public UiRect Rect => _rect is { IsAlive: true } ? _rect : _rect = Owner.Get<UiRect>()
        ?? throw new InvalidOperationException($"UiStack on '{Owner.Name}' needs a UiRect on the same object.");

    /// <summary>Places the children now, after laying out the stacks among them, whose sizes may follow their own children.</summary>
    public void Layout()
    {
        var vertical = Direction == StackDirection.Vertical;
        var length = 0f;
        var count = 0;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Stacked(Owner.ChildAt(i));
            if (child == null) continue;
            child.Owner.Get<UiStack>()?.Layout();
            length += vertical ? child.Size.Y : child.Size.X;
            count++;
        }
        var padding = Padding;
        if (FitContent) Fit(vertical, length + Math.Max(0, count - 1) * Spacing + (vertical ? padding.Top + padding.Bottom : padding.Left + padding.Right));

        var inner = Vector2.Max(Rect.CurrentSize - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom), Vector2.Zero);
        var cursor = 0f;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Stacked(Owner.ChildAt(i));
            if (child == null) continue;
            var size = child.Size;
            if (ChildAlignment == StackAlign.Stretch)
            {
                size = vertical ? size with { X = inner.X } : size with { Y = inner.Y };
                child.Size = size;
            }
            // The child's top-left corner, measured right and down from the stack's top-left corner.
            var corner = vertical
                ? new Vector2(padding.Left + Across(inner.X, size.X), padding.Top + cursor)
                : new Vector2(padding.Left + cursor, padding.Top + Across(inner.Y, size.Y));
            cursor += (vertical ? size.Y : size.X) + Spacing;
            child.SetAnchor(new Vector2(0f, 1f));
            child.AnchoredPosition = new Vector2(corner.X + child.Pivot.X * size.X, -(corner.Y + (1f - child.Pivot.Y) * size.Y));
        }
    }

    protected override void OnCreated() => _ui = UiSystem.Of(Engine);

    protected override void OnSwitchedOn() => (_ui ??= UiSystem.Of(Engine)).AddStack(this);

    protected override void OnSwitchedOff() => _ui?.RemoveStack(this);

    private static UiRect? Stacked(SceneObject child)
    {
        if (!child.IsAlive || !child.ActiveSelf || child.Get<UiCanvas>() != null) return null;
        return child.Get<UiRect>();
    }

    private float Across(float room, float size) => ChildAlignment switch
    {
        StackAlign.Center => (room - size) * 0.5f,
        StackAlign.End => room - size,
        _ => 0f,
    };

    // The size set is what remains after the span between the anchors, which the parent's size decides.
    private void Fit(bool vertical, float needed)
    {
        var rect = Rect;
        var span = (rect.AnchorMax - rect.AnchorMin) * (rect.ParentRect?.CurrentSize ?? Vector2.Zero);
        rect.Size = vertical ? rect.Size with { Y = needed - span.Y } : rect.Size with { X = needed - span.X };
    }
}
