using System.Globalization;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Reports to the analytics service: starts its client when created (once for the whole run), and
/// offers level progression (start, fail, complete) and free-form design events.
/// </summary>
public sealed class GaManager : GSingletonMono<GaManager>
{
    private AnalyticsClient? _client;

    private AnalyticsClient Client => _client ??= Engine.RequireSystem<AnalyticsClient>(this);

    public void SetDesignEvent(string eventName, float eventValue) => Client.Design(eventName, eventValue);

    public void SetDesignEvent(string eventName) => Client.Design(eventName);

    public void OnProgressLvStart(int level) => Client.Progression(ProgressionStatus.Start, LevelName(level));

    public void OnProgressLvFail(int level) => Client.Progression(ProgressionStatus.Fail, LevelName(level));

    public void OnProgressLvClear(int level) => Client.Progression(ProgressionStatus.Complete, LevelName(level));

    /// <summary>Kept across scene loads first, then the client starts.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Client.Initialize();
    }

    // A plain decimal whatever the player's culture: some write the minus sign as U+2212.
    private static string LevelName(int level) => level.ToString(CultureInfo.InvariantCulture);
}
