namespace TailHeist.Engine;

/// <summary>
/// Told by the <see cref="RewardedVideoClient"/> what becomes of its videos. Every notice comes on the
/// main thread after the frame's widgets have handled their input, never from inside a call to the client.
/// </summary>
public interface IRewardedVideoListener
{
    /// <summary>A video is ready for <paramref name="placementId"/>.</summary>
    void OnAdsReady(string placementId);

    /// <summary>Something went wrong; <paramref name="message"/> says what.</summary>
    void OnAdsDidError(string message);

    /// <summary>A video for <paramref name="placementId"/> is on screen.</summary>
    void OnAdsDidStart(string placementId);

    /// <summary>A video for <paramref name="placementId"/> ended, or could not be shown.</summary>
    void OnAdsDidFinish(string placementId, VideoOutcome showResult);
}
