using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The loading screen's controller: caps the frame rate on phones, switches on the start-up services,
/// loads the queued CSV tables and then the match scene in the background behind a progress bar
/// that eases toward the load's progress, and lets the match scene in once the bar reads full.
/// </summary>
/// <remarks>
/// The bar's ease: its weight is the game time gathered since the bar last caught up with the
/// load, so the bar starts slowly, speeds up the longer it lags, and reaches its goal once a second
/// of lag has gathered. A load held back from activation reports at most 0.9; from there the bar
/// eases to 1, and only a bar within 1e-6 of 1 lets the scene switch in.
/// </remarks>
public sealed class Loading : Component
{
    public const string LoadingText = "loading..";
    public const string LevelDataText = "level data loading";

    /// <summary>Shown in place of the bar's status when the match scene could not be prepared; the log says why.</summary>
    public const string FailedText = "The arena could not be prepared. The log file in the data folder says why.";
    public const int PhoneFrameRate = 60;

    /// <summary>A background load held back from activation reports this much at most.</summary>
    public const float HeldProgress = 0.9f;

    /// <summary>How close to 1 the bar must be before the match scene may switch in.</summary>
    public const float FullTolerance = 1e-6f;

    public UiSlider? uiProgress;
    public UiText? txtLoading;

    /// <summary>The background load of the match scene, once started.</summary>
    public SceneLoad? async_operation { get; private set; }

    protected override void OnCreated()
    {
        if (uiProgress != null) uiProgress.Value = 0f;
        Engine.Time.TargetFrameRate = Engine.Platform is DevicePlatform.Android or DevicePlatform.IPhone ? PhoneFrameRate : -1;
        StartupServices.SwitchOn();
    }

    protected override void OnFirstStep() => StartRoutine(LoadNextScene());

    private IEnumerator LoadNextScene()
    {
        StartRoutine(StartLoad(GameScenes.InGame));
        yield return Wait.NextFrame;
    }

    private IEnumerator StartLoad(string strSceneName)
    {
        var load = Engine.Scenes.LoadInBackground(strSceneName);
        load.AllowActivation = false;
        async_operation = load;
        var timer = 0f;

        while (CsvManager.Inst.csvMgr.Load())
        {
            SetStatus(LevelDataText);
            yield return Wait.NextFrame;
        }

        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
            timer += Engine.Time.FrameDelta;
            SetStatus(LoadingText);
            var bar = uiProgress!;
            var v = bar.Value;
            var p = load.Progress;
            var weight = Math.Clamp(timer, 0f, 1f);
            if (p < HeldProgress)
            {
                bar.Value = v + (p - v) * weight;
                if (bar.Value >= p) timer = 0f;
            }
            else
            {
                bar.Value = v + (1f - v) * weight;
                if (MathF.Abs(bar.Value - 1f) < FullTolerance)
                {
                    load.AllowActivation = true;
                    yield break;
                }
            }
        }
        // A preparation that threw ends the load without its scene: the player would otherwise
        // wait on a bar that never fills. The engine has logged the cause.
        if (!load.Failed || txtLoading == null) yield break;
        txtLoading.Wrap = true;
        txtLoading.FontSize *= 0.8f;
        SetStatus(FailedText);
    }

    private void SetStatus(string text)
    {
        if (txtLoading != null) txtLoading.Text = text;
    }
}
