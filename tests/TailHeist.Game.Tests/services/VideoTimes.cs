using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

/// <summary>The video service's load and video in frames of 1/60 s.</summary>
public static class VideoTimes
{
    public static readonly int LoadFrames = (int)MathF.Ceiling(RewardedVideoClient.DefaultLoadSeconds * 60f);
    public static readonly int VideoFrames = (int)MathF.Ceiling(RewardedVideoClient.DefaultVideoSeconds * 60f);
}
