using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>What the command line decided about the settings for one run; the file keeps its own values for these.</summary>
public sealed record SettingsLaunch
{
    /// <summary>The display mode of this run whatever the file says (a fullscreen flag); it is not saved unless the player changes the mode.</summary>
    public DisplayMode? Mode { get; init; }

    /// <summary>
    /// Whether window moves, resizes and drags to another monitor are remembered. Off for a run whose
    /// window size the command line set, and for runs of a set number of frames, which are nobody's play.
    /// </summary>
    public bool RememberWindow { get; init; } = true;
}
