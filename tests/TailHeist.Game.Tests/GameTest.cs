using TailHeist.Engine;

namespace TailHeist.Game.Tests;

/// <summary>A fresh headless engine per test; disposing it destroys every object, so service slots read as empty again.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected GameEngine Engine => Host.Engine;

    public void Dispose() => Host.Dispose();
}
