using System.Buffers;
using System.Text.Json;

namespace TailHeist.Engine;

/// <summary>
/// A stand-in for an analytics service: an offline queue that an uploader could drain. Each event is
/// one JSON object on a line of <see cref="FileName"/> in the engine's data folder, with the event's
/// name, its fields and the game time in seconds:
/// <c>{"event":"progression","status":"complete","progression":"3","time":12.5}</c>. Starting the
/// client writes a <c>session_start</c> line; it starts once, however often it is asked to. Without a
/// data folder the events are counted and go nowhere. Main thread only.
/// </summary>
public sealed class AnalyticsClient : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private Utf8JsonWriter? _json;
    private JsonLinesFile? _file;
    private bool _warnedEarly;

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Events taken since the start, the start's own line included.</summary>
    public int Sent { get; private set; }

    /// <summary>Events that reached the file.</summary>
    public int Written => _file?.Written ?? 0;

    /// <summary>The file the events go to; none without a data folder.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Starts the client and writes the session's first line; later calls do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var folder = Engine.Options.DataFolder;
        if (folder != null) _file = new JsonLinesFile(Path.Combine(folder, FileName), Engine.Log);
        Begin("session_start");
        End();
    }

    /// <summary>A progression event: <paramref name="status"/> of the stage named <paramref name="progression"/>.</summary>
    public void Progression(ProgressionStatus status, string progression)
    {
        if (!Begin("progression")) return;
        _json!.WriteString("status", status switch
        {
            ProgressionStatus.Start => "start",
            ProgressionStatus.Fail => "fail",
            _ => "complete",
        });
        _json.WriteString("progression", progression);
        End();
    }

    /// <summary>A design event without a value.</summary>
    public void Design(string eventName)
    {
        if (!Begin("design")) return;
        _json!.WriteString("name", eventName);
        End();
    }

    /// <summary>A design event with a value; a value that is no finite number is written as its name ("NaN", "Infinity").</summary>
    public void Design(string eventName, float value)
    {
        if (!Begin("design")) return;
        _json!.WriteString("name", eventName);
        // JSON has no numbers that are not finite.
        if (float.IsFinite(value)) _json.WriteNumber("value", value);
        else _json.WriteString("value", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        End();
    }

    private bool Begin(string kind)
    {
        if (!IsInitialized)
        {
            if (!_warnedEarly) Engine.Log.Warning($"An analytics event ({kind}) came before the client was started; it is dropped.");
            _warnedEarly = true;
            return false;
        }
        _buffer.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_buffer);
        else _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("event", kind);
        return true;
    }

    private void End()
    {
        var json = _json!;
        json.WriteNumber("time", Math.Round(Engine.Time.GameTime, 3));
        json.WriteEndObject();
        json.Flush();
        Sent++;
        _file?.Append(_buffer.WrittenSpan);
    }
}
