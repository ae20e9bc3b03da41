using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// How the screens fit a small window or a large interface scale: how near the window's edges a
/// screen may come before it is drawn smaller, and the least room the match's overlay is laid out
/// in. Wherever there is room, the screens keep their designed size.
/// </summary>
internal static class ScreenFit
{
    /// <summary>The panels in the middle of the screen: menus, the result screens, the records.</summary>
    public static readonly UiInsets Panel = UiInsets.All(16f);

    /// <summary>The cards of the match, which sit near the edges by design.</summary>
    public static readonly UiInsets Hud = UiInsets.All(8f);

    /// <summary>
    /// The match's overlay is laid out at least this tall: the level strip and the player's
    /// countdown under it take the top 246 units, which must stay above the player's critter in the
    /// middle of the window. Its width is left free; the cards keep inside a narrow window on their own.
    /// </summary>
    public static readonly Vector2 MatchRoom = new(0f, 600f);
}
