using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The first loading screen's controller: loads the match scene behind a progress line.</summary>
public sealed class StartupLoader : Component
{
    public ScreenLabel? ProgressLabel { get; set; }
    public string NextScene { get; set; } = GameScenes.InGame;

    protected override void OnFirstStep()
    {
        var loader = SceneLoadManager.Inst;
        loader.StartRoutine(loader.LoadScene(NextScene));
    }

    protected override void OnFrame()
    {
        if (ProgressLabel == null) return;
        var load = SceneLoadManager.Inst.async_operation;
        var percent = load == null ? 0 : (int)MathF.Round(load.Progress / 0.9f * 100f);
        ProgressLabel.Text = $"loading.. {Math.Clamp(percent, 0, 100)}%";
    }
}
