using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// How near the window's edges a screen may come before it is drawn smaller to fit (a small window,
/// or a large interface scale): the screens keep their designed size wherever there is room for it.
/// </summary>
internal static class FitMargins
{
    /// <summary>The panels in the middle of the screen: menus, the result screens, the records.</summary>
    public static readonly UiInsets Panel = UiInsets.All(16f);

    /// <summary>The cards of the match, which sit near the edges by design.</summary>
    public static readonly UiInsets Hud = UiInsets.All(8f);
}
