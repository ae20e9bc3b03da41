using TailHeist.Engine;
using TailHeist.Engine.Services;

namespace TailHeist.Game.Tests.Match;

/// <summary>
/// The loading scene on a headless engine with the game's systems, in front of a stand-in match
/// scene. Each frame is run with a draw step that notes what the screen shows at that moment: the
/// bar, the status line, the load's progress and whether activation is allowed.
/// </summary>
public sealed class LoadingRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>What one frame put on the screen (while the loading screen was up) and which scene was active after it.</summary>
    public readonly record struct Shown(int Frame, float Bar, string Status, float Progress, bool ActivationAllowed, string SceneAfter);

    public LoadingRun(GatedPreparation? match = null, DevicePlatform platform = DevicePlatform.Desktop, Action<GameEngine>? beforeStart = null)
    {
        Match = match;
        Host = new HeadlessHost(new EngineOptions { RethrowFailures = true, PrepareScenesInline = match == null, Platform = platform });
        GameBoot.AddSystems(Engine);
        Engine.Boot();
        LoadingScene.Register(Engine);
        Engine.Scenes.Register(GameScenes.InGame, () => (SceneSetup?)match ?? new SceneBuilder(static _ => new SceneObject(GatedPreparation.BuiltName)));
        beforeStart?.Invoke(Engine);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GatedPreparation? Match { get; }
    public SocialClient Social => Engine.GetSystem<SocialClient>()!;
    public List<Shown> Frames { get; } = new();

    public bool InMatch => Engine.Scenes.ActiveScene.Name == GameScenes.InGame;

    public void Start() => Engine.Scenes.LoadNow(GameScenes.Loading);

    /// <summary>The load of the match scene, once the loading controller has started it.</summary>
    public SceneLoad? Load { get; private set; }

    public void Step()
    {
        var number = Frames.Count + 1;
        Shown? shown = null;
        Engine.RunFrame(FrameSeconds, () =>
        {
            var loading = Engine.FindFirst<Loading>();
            if (loading == null) return;
            Load ??= loading.async_operation;
            var load = loading.async_operation;
            shown = new Shown(number, loading.uiProgress!.Value, loading.txtLoading!.Text, load?.Progress ?? 0f, load?.AllowActivation ?? false, "");
        });
        if (shown is { } s) Frames.Add(s with { SceneAfter = Engine.Scenes.ActiveScene.Name });
    }

    /// <summary>
    /// Runs frames until the match scene is in, doing what <paramref name="schedule"/> says before the
    /// frames it names: the next report of the preparation, and last its end. Answers the frames run.
    /// </summary>
    public int RunToMatch(IReadOnlyList<int>? schedule = null, int maxFrames = 2000)
    {
        var next = 0;
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            while (schedule != null && next < schedule.Count && schedule[next] == frame)
            {
                if (Match!.SharesLeft > 0) Match.ReportNext();
                else Match.Finish(Load!);
                next++;
            }
            Step();
            if (InMatch) return frame;
        }
        throw new Xunit.Sdk.XunitException($"the match scene did not come in within {maxFrames} frames");
    }

    public void Dispose()
    {
        Match?.Dispose();
        Host.Dispose();
    }
}
