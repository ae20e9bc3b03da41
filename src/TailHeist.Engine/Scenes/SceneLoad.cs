namespace TailHeist.Engine;

/// <summary>
/// A background scene load. Its progress reaches at most 0.9 while activation is held back; once
/// <see cref="AllowActivation"/> is set and preparation is over, the scene is activated at the end of
/// the frame, and the load reports 1 and done.
/// </summary>
public sealed class SceneLoad
{
    internal const float HeldProgress = 0.9f;

    private volatile float _preparedFraction;
    private volatile bool _prepared;
    private volatile Exception? _failure;

    internal SceneLoad(string sceneName, SceneSetup? setup)
    {
        SceneName = sceneName;
        Setup = setup;
        if (setup == null) IsDone = true;
    }

    public string SceneName { get; }

    /// <summary>When false the load stops at 0.9 and waits; set it to let the scene switch in.</summary>
    public bool AllowActivation { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the load ended without its scene: an unknown name, a failed preparation or a build that threw.</summary>
    public bool Failed => Setup == null || _failure != null;

    public float Progress => IsDone && !Failed ? 1f : HeldProgress * _preparedFraction;

    /// <summary>The background preparation is over (or failed): the scene can switch in at the end of a frame once allowed.</summary>
    public bool IsPrepared => _prepared;

    internal SceneSetup? Setup { get; }
    internal Exception? Failure => _failure;

    internal void ReportPrepared(float fraction) => _preparedFraction = Math.Clamp(fraction, 0f, 1f);

    internal void RunPreparation()
    {
        try
        {
            Setup!.Prepare(ReportPrepared);
            _preparedFraction = 1f;
        }
        catch (Exception e)
        {
            _failure = e;
        }
        _prepared = true;
    }

    internal void MarkDone() => IsDone = true;

    internal void MarkFailed(Exception failure) => _failure = failure;
}
