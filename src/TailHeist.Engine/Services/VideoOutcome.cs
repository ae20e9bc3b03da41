namespace TailHeist.Engine;

/// <summary>How a rewarded video ended.</summary>
public enum VideoOutcome
{
    /// <summary>Nothing could be shown.</summary>
    Failed,
    /// <summary>The viewer closed it before the end: no reward.</summary>
    Skipped,
    /// <summary>Watched to the end: the reward is due.</summary>
    Finished,
}
