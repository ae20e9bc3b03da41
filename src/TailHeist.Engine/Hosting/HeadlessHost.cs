namespace TailHeist.Engine;

/// <summary>
/// Runs the engine without a window: by exact fixed frames (tests) or as fast as the machine allows
/// (the <c>--headless</c> game). Nothing is drawn and nothing sleeps.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null)
    {
        Engine = new GameEngine(options ?? new EngineOptions { RethrowFailures = true, PrepareScenesInline = true });
    }

    public HeadlessHost(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>Length of one frame in real seconds; game time advances by this times the time scale.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; answers false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds or <paramref name="limit"/> of wall time has passed, for
    /// waiting on work of another thread (a scene prepared in the background). Answers whether it held.
    /// </summary>
    public bool StepUntilWithin(Func<bool> condition, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Engine.RunFrame(FrameSeconds);
            Thread.Yield();
        }
        return true;
    }

    public void Dispose() => Engine.Dispose();
}
