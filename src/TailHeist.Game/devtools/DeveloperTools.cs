using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>The developer tools a run of the program asks for: the cheat panel (F1) and the gizmos (F2).</summary>
public static class DeveloperTools
{
    /// <summary>
    /// With <paramref name="cheats"/>, the cheat panel and the gizmo switch; with
    /// <paramref name="gizmosShown"/>, the gizmo switch, on from the start. Both survive scene loads.
    /// Without either nothing is installed, and F1 and F2 do nothing.
    /// </summary>
    public static void Install(GameEngine engine, bool cheats, bool gizmosShown)
    {
        if (cheats)
        {
            var panel = CheatPanel.Build();
            engine.Scenes.KeepAcrossLoads(panel.Owner);
        }
        if (cheats || gizmosShown) GizmoView.Install(engine, gizmosShown);
    }
}
