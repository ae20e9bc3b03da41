/*
 * Runs an AnalyticsClient inside a headless engine and checks what reaches its file of JSON lines.
 * The constructor adds the client to an engine whose data folder is a fresh temporary one, but
 * does not start it: a test calls Initialize itself, which sends the session_start line, and
 * events sent earlier are dropped. Sent counts the events accepted and Written the lines that
 * reached the disk, so the two part ways when the file cannot be written or there is no data
 * folder.
 */
using System.Text.Json;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Created on disk at once, so Dispose can delete it without asking whether it exists.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-analytics-").FullName;
    private readonly GameLog _log = new() { WriteToConsole = false };
    private readonly HeadlessHost _host;
    private readonly AnalyticsClient _client = new();

    public AnalyticsClientTests()
    {
        _host = new HeadlessHost(new EngineOptions { Log = _log, DataFolder = _folder, RethrowFailures = true });
        _host.Engine.AddSystem(_client);
    }

    public void Dispose()
    {
        // The engine goes before the folder it was given, so nothing of it is still running over a
        // deleted path.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, AnalyticsClient.FileName);

    /// <summary>
    /// Clone gives each element its own copy of the data, so it stays readable without its
    /// JsonDocument.
    /// </summary>
    private List<JsonElement> Lines() =>
        File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    public static TheoryData<string, string> Events => new()
    {
        // what is sent, the line it becomes (its time is the game time: 0.5 s here)
        { "start 1", """{"event":"progression","status":"start","progression":"1","time":0.5}""" },
        { "fail 12", """{"event":"progression","status":"fail","progression":"12","time":0.5}""" },
        { "complete -3", """{"event":"progression","status":"complete","progression":"-3","time":0.5}""" },
        { "design tail box", """{"event":"design","name":"tail box","time":0.5}""" },
        { "design value 2.5", """{"event":"design","name":"value","value":2.5,"time":0.5}""" },
        { "design quote", """{"event":"design","name":"say \u0022hi\u0022\n","time":0.5}""" },
        { "design NaN", """{"event":"design","name":"odd","value":"NaN","time":0.5}""" },
        { "design -Infinity", """{"event":"design","name":"odd","value":"-Infinity","time":0.5}""" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AnEvent_IsOneLineWithItsNameItsFieldsAndTheGameTime(string sent, string line)
    {
        _client.Initialize();
        // Initialize ran at time 0, which dates session_start; 30 frames at 60 a second then bring
        // the clock to the 0.5 in the expected lines.
        _host.Step(30);
        // The row's first text only picks the call to make. A new row in Events needs its own case
        // here, or it falls to the default and sends negative infinity.
        switch (sent)
        {
            case "start 1": _client.Progression(ProgressionStatus.Start, "1"); break;
            case "fail 12": _client.Progression(ProgressionStatus.Fail, "12"); break;
            case "complete -3": _client.Progression(ProgressionStatus.Complete, "-3"); break;
            case "design tail box": _client.Design("tail box"); break;
            case "design value 2.5": _client.Design("value", 2.5f); break;
            // The quote marks and the newline must come out escaped: a raw newline would split the
            // event over two lines and fail the count below.
            case "design quote": _client.Design("say \"hi\"\n"); break;
            case "design NaN": _client.Design("odd", float.NaN); break;
            default: _client.Design("odd", float.NegativeInfinity); break;
        }

        var written = File.ReadAllLines(FilePath);
        Assert.Equal(2, written.Length);
        Assert.Equal("""{"event":"session_start","time":0}""", written[0]);
        Assert.Equal(line, written[1]);
        Assert.Equal(2, _client.Written);
    }

    [Fact]
    public void TheClient_StartsOnce_WithOneSessionLine()
    {
        _client.Initialize();
        _host.Step(10);
        // Ten frames later a second start must add nothing, so Sent ends at 2: one session_start
        // and one design.
        _client.Initialize();
        _client.Design("x");

        var lines = Lines();
        Assert.Equal(["session_start", "design"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(2, _client.Sent);
    }

    [Fact]
    public void EventsBeforeTheStart_AreDroppedWithOneWarning()
    {
        _client.Design("early");
        _client.Progression(ProgressionStatus.Start, "1");

        Assert.False(File.Exists(FilePath));
        Assert.Equal(0, _client.Sent);
        // Two events of different kinds were dropped, yet the log holds one warning for both.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("before the client was started"));
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsWarnedAboutOnce_AndTheGameGoesOn()
    {
        // A plain file where the data folder should be: even root cannot write there.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        using var host = new HeadlessHost(new EngineOptions { Log = _log, DataFolder = blocked, RethrowFailures = true });
        var client = new AnalyticsClient();
        host.Engine.AddSystem(client);
        host.Step();

        client.Initialize();
        for (var i = 0; i < 5; i++)
        {
            client.Progression(ProgressionStatus.Complete, $"{i}");
            host.Step();
        }

        // One session_start and five progression events were accepted, though none reached the
        // disk.
        Assert.Equal(6, client.Sent);
        Assert.Equal(0, client.Written);
        // Counts warnings of whatever text, so a second one from any of the six failed writes
        // breaks the test.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains("cannot be written", _log.Recent.Single(e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void WithoutADataFolder_EventsAreCountedAndGoNowhere()
    {
        // DataFolder is left unset, which is what makes the client's FilePath null.
        using var host = new HeadlessHost(new EngineOptions { Log = _log, RethrowFailures = true });
        var client = new AnalyticsClient();
        host.Engine.AddSystem(client);
        client.Initialize();
        client.Design("x");

        Assert.Null(client.FilePath);
        Assert.Equal(2, client.Sent);
        Assert.Equal(0, client.Written);
        // This folder belongs to the other host, whose client was never started, so it must still
        // be empty.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
