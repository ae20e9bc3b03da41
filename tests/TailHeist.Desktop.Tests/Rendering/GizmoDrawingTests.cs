/*
 * Draws one frame of the running game twice, with the level gizmos shown and then hidden, and
 * counts the pixels close to the cell colour. More than a twentieth of the shown picture must
 * match.
 */
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GizmoDrawingTests(WindowFixture window)
{
    private static bool IsCell((int R, int G, int B) p) => Snapshot.Near(p, LevelGizmos.CellColor, 14);

    [SkippableFact]
    public void ShownGizmos_DrawTheWalkableCellsOverTheArena_AndHiddenOnesDrawNothing()
    {
        var drawer = window.Drawer;
        using var host = new HeadlessHost(new EngineOptions { Seed = 5, RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.Configure(host.Engine);
        host.Engine.Scenes.LoadNow(GameScenes.InGame);
        DeveloperTools.Install(host.Engine, cheats: false, gizmosShown: true);
        // The gizmos are drawn only once the game has reached its Start state, within 600 steps at
        // most.
        Assert.True(host.StepUntil(() => GameManager.IsValid() && GameManager.Inst.state == GameManager.eState.Start, 600));
        var view = host.Engine.FindFirst<GizmoView>()!;

        var shown = SceneShots.Draw(drawer, host.Engine);
        view.Shown = false;
        // No step runs between the two draws, so Shown is the only difference.
        var hidden = SceneShots.Draw(drawer, host.Engine);

        // The follow camera looks down on the player's part of the arena: much of the floor is cells.
        Assert.True(shown.Count(IsCell) > shown.Width * shown.Height / 20, $"only {shown.Count(IsCell)} pixels of cells");
        Assert.Equal(0, hidden.Count(IsCell));
    }
}
