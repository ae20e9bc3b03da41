using TailHeist.Engine;

namespace TailHeist.Desktop;

/// <summary>How the host paces its frames: waiting for the monitor's refresh, a cap on frames per second (0 for none), or both off.</summary>
public readonly record struct FramePacing(bool VSync, int FramesPerSecond)
{
    /// <summary>
    /// The pacing for the player's <paramref name="limit"/>. A target frame rate the game itself set
    /// (<see cref="GameClock.TargetFrameRate"/> above 0, which the game asks for on phones only) caps the
    /// frames as well; -1, the game leaving it to the platform, leaves the player's choice alone.
    /// </summary>
    public static FramePacing For(FrameLimit limit, int gameTarget)
    {
        var pacing = limit switch
        {
            FrameLimit.VSync => new FramePacing(true, 0),
            FrameLimit.Fps30 => new FramePacing(false, 30),
            FrameLimit.Fps60 => new FramePacing(false, 60),
            FrameLimit.Fps120 => new FramePacing(false, 120),
            _ => new FramePacing(false, 0),
        };
        return gameTarget > 0 ? pacing with { FramesPerSecond = gameTarget } : pacing;
    }
}
