using TailHeist.Engine;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>What the headless runner does when the engine itself fails, outside any component's guard.</summary>
public sealed class HeadlessRunnerTests : IDisposable
{
    private const int Seed = 4711;
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-runner-").FullName;
    private readonly GameLog _log = new() { WriteToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // Components, systems and the handlers game code gives the engine are guarded: what still escapes
    // a frame is a fault of the engine's own code, which the engine's test-only fault stands in for.
    private static void BreakOnActivation(GameEngine engine) =>
        engine.EngineFaultForTests = () =>
        {
            if (engine.Scenes.ActiveScene.Name == "Broken") throw new InvalidOperationException("the broad phase lost a body");
        };

    [Theory]
    // A background load activates at the end of the frame it was allowed in.
    [InlineData("Broken", 1)]
    public void FaultEscapingAFrame_IsLoggedWithSeedAndScene_AndEndsTheRunWithItsOwnStatus(string sceneAtFault, int failingFrame)
    {
        var logPath = Path.Combine(_folder, DataFolder.LogFileName);
        _log.OpenFile(logPath);
        var store = new MemoryKeyValueStore();
        using var engine = new GameEngine(new EngineOptions { Seed = Seed, Log = _log, Store = store, PrepareScenesInline = true });
        engine.Scenes.Register("Arena", static _ => { });
        engine.Scenes.Register("Broken", static _ => { });
        engine.Scenes.LoadNow("Arena");
        BreakOnActivation(engine);
        engine.Scenes.LoadInBackground("Broken").AllowActivation = true;
        var output = new StringWriter();
        var error = new StringWriter();
        var announced = 0;
        engine.Stopping += () => announced++;

        var status = HeadlessRunner.Run(engine, 100, output, error);

        Assert.Equal(3, status);
        Assert.Equal(failingFrame, engine.Time.FrameCount); // no frame runs after the one that failed
        Assert.Equal(0, store.CommitCount);
        Assert.Equal(0, announced); // nothing saves from a broken state
        Assert.Equal("", output.ToString());
        var message = Assert.Single(error.ToString().TrimEnd().Split(Environment.NewLine));
        Assert.Contains(logPath, message);
        Assert.Contains($"'{sceneAtFault}'", message);

        _log.Flush();
        var written = File.ReadAllText(logPath);
        Assert.Contains($"frame {failingFrame}", written);
        Assert.Contains($"seed {Seed}", written);
        Assert.Contains($"scene '{sceneAtFault}'", written);
        Assert.Contains("InvalidOperationException: the broad phase lost a body", written);
    }

    /// <summary>Asks the run to stop in the frame it is told.</summary>
    private sealed class QuitAt : Component
    {
        public long Frame { get; set; }

        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == Frame) Engine.AskToStop();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(100)]
    public void AGameThatAsksToStop_EndsTheRunAfterThatFrame_AndTheEndIsAnnouncedOnce(int? frames)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = Seed, Log = _log, PrepareScenesInline = true });
        engine.Scenes.Register("Arena", static _ => new SceneObject("quitter").AddComponent<QuitAt>().Frame = 5);
        engine.Scenes.LoadNow("Arena");
        var announced = new List<long>();
        engine.Stopping += () => announced.Add(engine.Time.FrameCount);
        var output = new StringWriter();

        var status = HeadlessRunner.Run(engine, frames, output, new StringWriter());

        Assert.Equal(0, status);
        Assert.Equal([5L], announced);
        Assert.Contains("Ran 5 frames", output.ToString());
    }

    [Fact]
    public void FaultWithoutALogFile_PutsTheDetailsOnTheErrorStream()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = Seed, Log = _log, PrepareScenesInline = true });
        engine.Scenes.Register("Broken", static _ => { });
        BreakOnActivation(engine);
        engine.Scenes.LoadInBackground("Broken").AllowActivation = true;
        var error = new StringWriter();

        var status = HeadlessRunner.Run(engine, 100, new StringWriter(), error);

        Assert.Equal(3, status);
        Assert.Contains($"seed {Seed}", error.ToString());
        Assert.Contains("the broad phase lost a body", error.ToString());
    }
}
