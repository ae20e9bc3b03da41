using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The match with its screens shown in turn over it, to look at them: the player's no-tails countdown,
/// a rival's warning, the clear screen (with made-up figures) and the fail screen with the blur
/// behind it. The screens are opened directly, so the profile and the records are never touched.
/// </summary>
public static class MatchScreensScene
{
    public const float StepSeconds = 3f;

    public static void Build(Scene scene)
    {
        var content = GameBoot.ShippedContent(ContentFolder.Locate());
        new InGameScene(content.Tuning.Camera).Build(scene);
        new SceneObject("Screen Tour").AddComponent<ScreenTour>();
    }

    /// <summary>A clear as the records would report it: a new fastest time, a chain short of the best.</summary>
    public static readonly LevelResult SampleClear = new()
    {
        Level = new LevelFigures { Arena = 1, SavedLevel = 1, Cleared = true, Steals = 4, LongestChain = 6, ClearMilliseconds = 41_370 },
        BestTimeBefore = 47_920,
        NewBestTime = true,
        LongestChainBefore = 9,
        TotalSteals = 61,
    };

    /// <summary>Waits for the match to start, then opens one screen after another.</summary>
    private sealed class ScreenTour : Component
    {
        private SceneCycle? _cycle;
        private SceneObject? _shown;

        protected override void OnFrame()
        {
            if (_cycle != null || !GameManager.IsValid() || GameManager.Inst.state != GameManager.eState.Start) return;
            var match = GameManager.Inst;
            _cycle = Owner.AddComponent<SceneCycle>();
            _cycle.Add(StepSeconds, "play", () => Show(null));
            _cycle.Add(StepSeconds, "countdown", () => Show(HudCountDown.OnCreate().Owner));
            _cycle.Add(StepSeconds, "warning", () => Show(match.Level!.npc.Count > 0 ? UINoTails.OnCreate(match.Level.npc[0]).Owner : null));
            _cycle.Add(StepSeconds, "clear", () =>
            {
                var clear = UILevelClear.OnCreate();
                clear.Show(SampleClear);
                Show(clear.Owner);
            });
            _cycle.Add(StepSeconds, "fail", () => Show(UILevelFail.OnCreate()?.Owner));
        }

        private void Show(SceneObject? screen)
        {
            if (_shown.Exists()) _shown!.Destroy();
            UiManager.Inst.OnBlurCamActive(false);
            _shown = screen;
            if (screen?.Get<UILevelFail>() != null) UiManager.Inst.OnBlurCamActive(true);
        }
    }
}
