using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The first loading screen's controller: switches on the services that run from the start (the
/// rewarded videos, which then load their first video, and analytics), and loads the match scene
/// behind a progress bar.
/// </summary>
public sealed class StartupLoader : Component
{
    public UiSlider? ProgressBar { get; set; }
    public string NextScene { get; set; } = GameScenes.InGame;

    protected override void OnCreated()
    {
        RewardAdsManager.Inst.Enabled = true;
        GaManager.Inst.Enabled = true;
    }

    protected override void OnFirstStep()
    {
        var loader = SceneLoadManager.Inst;
        loader.StartRoutine(loader.LoadScene(NextScene));
    }

    protected override void OnFrame()
    {
        var load = SceneLoadManager.Inst.async_operation;
        // A held load stops at 0.9; the bar reads that as full.
        var shown = load == null ? 0f : Math.Clamp(load.Progress / 0.9f, 0f, 1f);
        if (ProgressBar != null) ProgressBar.Value = shown;
    }
}
