namespace TailHeist.Engine;

/// <summary>Where a player stands with a stage of the game, in a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Fail,
    Complete,
}
