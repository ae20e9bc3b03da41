using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Services;

/// <summary>Writes down every notice of a video service, in order, as "ready video", "finish x Skipped".</summary>
public sealed class VideoNotices : IRewardedVideoListener
{
    public List<string> Heard { get; } = new();

    public IEnumerable<string> Finishes => Heard.Where(h => h.StartsWith("finish", StringComparison.Ordinal));

    public void OnAdsReady(string placementId) => Heard.Add($"ready {placementId}");

    public void OnAdsDidError(string message) => Heard.Add("error");

    public void OnAdsDidStart(string placementId) => Heard.Add($"start {placementId}");

    public void OnAdsDidFinish(string placementId, VideoOutcome showResult) => Heard.Add($"finish {placementId} {showResult}");
}
