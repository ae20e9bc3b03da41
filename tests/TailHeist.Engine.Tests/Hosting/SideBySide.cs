using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Hosting;

/// <summary>
/// The same set-up in two engines stepped frame by frame together: one as under a window, one
/// headless, so a test can hold what the headless one thins against what it must keep.
/// </summary>
internal sealed class SideBySide<T> : IDisposable
{
    private readonly HeadlessHost _window;
    private readonly HeadlessHost _headless;

    /// <param name="build">Adds the systems and makes the objects; called once for each engine, with that engine current.</param>
    public SideBySide(Func<GameEngine, T> build)
    {
        _window = new HeadlessHost(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true });
        _headless = new HeadlessHost(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true, Headless = true });
        _window.Engine.MakeCurrent();
        Window = build(_window.Engine);
        _headless.Engine.MakeCurrent();
        Headless = build(_headless.Engine);
    }

    public T Window { get; }
    public T Headless { get; }

    public GameEngine WindowEngine => _window.Engine;
    public GameEngine HeadlessEngine => _headless.Engine;

    /// <summary>Runs one frame of each; <paramref name="between"/> runs after both, with each engine current in turn.</summary>
    public void Step(Action<T>? between = null)
    {
        _window.Step();
        between?.Invoke(Window);
        _headless.Step();
        between?.Invoke(Headless);
    }

    public void Dispose()
    {
        _window.Dispose();
        _headless.Dispose();
    }
}
