using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "daily" test scene: the daily arenas of today and the six days after, in turn from above,
/// marked like the shipped levels in the "level" scene, to see what the days will bring.
/// </summary>
public static class DailyScene
{
    public const int Days = 7;
    public const string CycleName = "Daily Cycle";

    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        var camera = SceneKit.Camera(new Vector3(0, 30, -16), Vector3.Zero, 40f);
        var caption = SceneKit.Label("", new Vector2(640, 36), 30f);
        var content = GameBoot.ShippedContent(ContentFolder.Locate());

        var cycle = new SceneObject(CycleName).AddComponent<SceneCycle>();
        cycle.Caption = caption;
        SceneObject? shown = null;
        var today = DailyArena.Today;
        for (var day = 0; day < Days; day++)
        {
            var date = today.AddDays(day);
            var level = DailyArena.Generate(date);
            cycle.Add(LevelScene.StepSeconds, $"{DailySeed.IsoDate(date)}: {LevelScene.Summary(level)}", () =>
            {
                shown?.Destroy();
                shown = LevelScene.Show(level, content, look, camera);
            });
        }
    }
}
