/*
 * Checks the analytics events by reading back the file the client writes, one JSON object to a
 * line. The constructor starts an engine on a temporary folder, and the first use of
 * GaManager.Inst starts the client, which writes session_start. That line comes first, so a test's
 * own events begin at index 1.
 */
using System.Globalization;
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class GaManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-ga-").FullName;
    private readonly HeadlessHost _host;

    public GaManagerTests()
    {
        // The temporary folder gives each test an empty event file of its own.
        _host = new HeadlessHost(new EngineOptions { DataFolder = _folder, RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.AddSystems(_host.Engine);
    }

    public void Dispose()
    {
        // The host goes first, so that the engine is done with the folder before it is deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Read while the engine is still running, so an event must be in the file when its call
    /// returns. Clone makes each element independent of the document it was parsed from.
    /// </summary>
    private List<JsonElement> Lines() => File.ReadAllLines(Path.Combine(_folder, AnalyticsClient.FileName))
        .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void CreatingTheService_StartsTheClientOnceForTheWholeRun()
    {
        var first = GaManager.Inst;
        Assert.True(_host.Engine.RequireSystem<AnalyticsClient>().IsInitialized);
        Assert.Same(first, GaManager.Inst);
        // The second service must find the client already started; a second start would add
        // another session_start line.
        first.Owner.Destroy();
        _host.Step();
        Assert.NotSame(first, GaManager.Inst); // a fresh service on an engine whose client has started

        var line = Assert.Single(Lines());
        Assert.Equal("session_start", line.GetProperty("event").GetString());
    }

    public static TheoryData<string, int, string, string> Progressions => new()
    {
        // the call, its level, the status and the progression name sent
        { "start", 1, "start", "1" },
        { "fail", 12, "fail", "12" },
        { "clear", 3, "complete", "3" },
        { "fail", -7, "fail", "-7" },
        { "clear", 0, "complete", "0" },
    };

    [Theory]
    [MemberData(nameof(Progressions))]
    public void AProgressionCall_SendsOneEventNamedByThePlainLevelNumber_InAnyCulture(string call, int level, string status, string name)
    {
        // Kept so that the finally block can put it back, even when a call throws, and later tests
        // on this thread are not affected.
        var culture = CultureInfo.CurrentCulture;
        // Swedish writes a minus as U+2212: the level must not be.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            var ga = GaManager.Inst;
            // Ninety frames at 60 a second put the clock at 1.5, the time expected in the event.
            _host.Step(90);
            switch (call)
            {
                case "start": ga.OnProgressLvStart(level); break;
                case "fail": ga.OnProgressLvFail(level); break;
                default: ga.OnProgressLvClear(level); break;
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var lines = Lines();
        // session_start and the one progression event; more would mean that a call was sent twice.
        Assert.Equal(2, lines.Count);
        var sent = lines[1];
        Assert.Equal("progression", sent.GetProperty("event").GetString());
        Assert.Equal(status, sent.GetProperty("status").GetString());
        Assert.Equal(name, sent.GetProperty("progression").GetString());
        Assert.Equal(1.5, sent.GetProperty("time").GetDouble());
    }

    [Fact]
    public void DesignEvents_GoOutAsTheyCame()
    {
        var ga = GaManager.Inst;
        ga.SetDesignEvent("tailbox:broken", 3f);
        ga.SetDesignEvent("crown:taken");

        var lines = Lines();
        Assert.Equal(3, lines.Count);
        Assert.Equal(("tailbox:broken", 3.0), (lines[1].GetProperty("name").GetString(), lines[1].GetProperty("value").GetDouble()));
        Assert.Equal("crown:taken", lines[2].GetProperty("name").GetString());
        // An event given without a value leaves the property out altogether and does not send a
        // zero.
        Assert.False(lines[2].TryGetProperty("value", out _));
    }
}
