/*
 * Checks that the engine announces the end of a run to its handlers a single time, while scene
 * objects are still alive, and that a handler that throws is recorded without keeping a later one
 * from running.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Hosting;

public sealed class RunEndTests : EngineTest
{
    [Fact]
    public void TheEndOfTheRun_IsAnnouncedOnce_WithTheObjectsStillThere()
    {
        var holder = new SceneObject("profile");
        var heard = new List<bool>();
        // The handler reads IsAlive when it is called, so the list holds both how often it ran and
        // what it saw.
        Engine.Stopping += () => heard.Add(holder.IsAlive);
        Host.Step();

        Engine.AnnounceStop();
        Engine.AnnounceStop();

        Assert.Equal([true], heard);
    }

    [Fact]
    public void AFailingHandler_IsLoggedAndCounted_AndTheOthersStillSave()
    {
        var saved = 0;
        Engine.Stopping += () => throw new IOException("disk full");
        Engine.Stopping += () => saved++;

        Engine.AnnounceStop();

        Assert.Equal(1, saved);
        Assert.Equal(1, Engine.FaultCount);
        Assert.Contains(Engine.RecentFaults, fault => fault.Contains("disk full", StringComparison.Ordinal));
    }
}
