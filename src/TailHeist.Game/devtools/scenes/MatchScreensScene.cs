using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The match with its screens shown in turn over it, to look at them: the player's no-tails countdown,
/// a rival's warning, the clear screen (with made-up figures), the fail screen with the blur behind
/// it, the sponsor's video card that the fail screen's skip button brings up (closed early when its
/// step ends, so the level is not built again), the three notices and the guides; the level HUD is up
/// from the start. The screens are opened directly, so the level reached and the records are never
/// touched, and each notice's show counter is put back once the notice has counted.
/// </summary>
public static class MatchScreensScene
{
    public const float StepSeconds = 3f;

    public static void Build(Scene scene)
    {
        var content = GameBoot.ShippedContent(ContentFolder.Locate());
        new InGameScene(content.Tuning.Camera, content.Levels).Build(scene);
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
        private (Notice Notice, int Before)? _counted;

        protected override void OnFrame()
        {
            PutCounterBack();
            if (_cycle != null || !GameManager.IsValid() || GameManager.Inst.state != GameManager.eState.Start) return;
            var match = GameManager.Inst;
            // Started now, the video has loaded long before its step.
            RewardAdsManager.Inst.Enabled = true;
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
            _cycle.Add(StepSeconds, "sponsor card", () =>
            {
                Show(UILevelFail.OnCreate()?.Owner);
                UILevelFail.Inst?.OnSkip();
            });
            foreach (var title in Notice.Titles) _cycle.Add(StepSeconds, "notice " + title, () => ShowNotice(title));
            foreach (var level in GuideTemplates.Levels)
                _cycle.Add(StepSeconds, "guide " + level, () => Show(Screens.Create<Guide>(Guide.PathOf(level), UiManager.Inst.tmPopup).Owner));
        }

        // A notice counts its showing at its first step; the tour puts the counter back once it has.
        private void ShowNotice(string title)
        {
            var notice = Notice.OnCreate(title);
            _counted = (notice, UserManager.Inst.OnGetNoticeValue(notice.noticeIndex));
            Show(notice.Owner);
        }

        private void PutCounterBack()
        {
            if (_counted is not { } counted) return;
            var (notice, before) = counted;
            var profile = UserManager.Inst;
            if (profile.OnGetNoticeValue(notice.noticeIndex) == before) return;
            profile.OnSaveDicNotice(notice.noticeIndex, before);
            _counted = null;
        }

        private void Show(SceneObject? screen)
        {
            Engine.RequireSystem<RewardedVideoClient>().Close();
            if (_shown.Exists()) _shown!.Destroy();
            UiManager.Inst.OnBlurCamActive(false);
            _shown = screen;
            if (screen?.Get<UILevelFail>() != null) UiManager.Inst.OnBlurCamActive(true);
        }
    }
}
