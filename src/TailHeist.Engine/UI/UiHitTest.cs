using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Which widget of a canvas's tree the pointer is over, for the widget system.</summary>
internal static class UiHitTest
{
    /// <summary>The control on the widget hit, when it can take the pointer now.</summary>
    public static UiControl? ControlOf(UiRect? rect)
    {
        var control = rect?.Owner.Get<UiControl>();
        return control is { Interactable: true, IsActiveAndEnabled: true } ? control : null;
    }

    // Later siblings and their children draw on top, so they are tried first.
    public static UiRect? Topmost(SceneObject obj, Vector2 point)
    {
        if (!obj.IsActiveInTree) return null;
        for (var i = obj.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.ChildAt(i);
            if (!child.IsAlive || child.Get<UiCanvas>() != null) continue;
            var hit = Topmost(child, point);
            if (hit != null) return hit;
        }
        if (!CatchesPointer(obj)) return null;
        var rect = obj.Get<UiRect>();
        return rect != null && rect.ContainsScreenPoint(point) ? rect : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var control = obj.Get<UiControl>();
        if (control is { IsActiveAndEnabled: true, BlocksPointer: true }) return true;
        var image = obj.Get<UiImage>();
        return image is { IsActiveAndEnabled: true, CatchesPointer: true };
    }
}
