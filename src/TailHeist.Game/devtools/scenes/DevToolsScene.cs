using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "devtools" test scene: the match with the developer tools over it, to look at them. Once the
/// match runs it shows in turn the gizmos alone, the cheat panel open, the panel refusing an entry
/// that names no level, and the panel dropping a tail box. Nothing here writes the profile.
/// </summary>
public static class DevToolsScene
{
    public const float StepSeconds = 3f;
    public const string RefusedEntry = "abc";

    public static void Build(Scene scene)
    {
        var content = GameBoot.ShippedContent(ContentFolder.Locate());
        new InGameScene(content.Tuning.Camera, content.Levels).Build(scene);
        var cheat = CheatPanel.Build();
        var gizmos = new SceneObject(GizmoView.ObjectName).AddComponent<GizmoView>();
        gizmos.Shown = true;
        new SceneObject("Tools Tour").AddComponent<ToolsTour>().Cheat = cheat;
    }

    /// <summary>Waits for the match to start, then works the panel as a developer would.</summary>
    private sealed class ToolsTour : Component
    {
        private SceneCycle? _cycle;

        public Cheat? Cheat { get; set; }

        protected override void OnFrame()
        {
            if (_cycle != null || Cheat == null || !GameManager.IsValid() || GameManager.Inst.state != GameManager.eState.Start) return;
            var cheat = Cheat;
            _cycle = Owner.AddComponent<SceneCycle>();
            _cycle.Add(StepSeconds, "gizmos", () => cheat.Toggle!.IsOn = false);
            _cycle.Add(StepSeconds, "panel", () => cheat.Toggle!.IsOn = true);
            _cycle.Add(StepSeconds, "refused", () =>
            {
                cheat.lvInput!.Text = RefusedEntry;
                cheat.OnGoLv();
            });
            _cycle.Add(StepSeconds, "tail box", cheat.OnMakeTailBox);
        }
    }
}
