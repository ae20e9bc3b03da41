using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>
/// The canvases of the window host's own tools (F3's figures, F12's note): screen overlays of the
/// game's reference size, scaled with the window and the interface like every other one, kept
/// across scene loads so the title, a match, the pause menu and the result screens all have them,
/// and drawn over every screen of the game.
/// </summary>
internal static class ToolCanvas
{
    /// <summary>Over every canvas of the game: its highest, the settings screen, is at 11 000.</summary>
    public const int SortOrder = 100_000;

    /// <summary>A switched-off canvas named <paramref name="name"/>, kept across scene loads.</summary>
    public static UiCanvas Make(GameEngine engine, string name, int sortOrder)
    {
        engine.MakeCurrent();
        var canvas = UiBuilder.Canvas(name, sortOrder);
        engine.Scenes.KeepAcrossLoads(canvas.Owner);
        canvas.Owner.SetActive(false);
        return canvas;
    }
}
