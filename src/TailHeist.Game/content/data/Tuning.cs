namespace TailHeist.Game.Content;

/// <summary>The numbers and colours a designer tunes for the whole game.</summary>
public sealed record Tuning
{
    public required PlayerTuning Player { get; init; }
    public required RivalTuning Rival { get; init; }
    public required CameraTuning Camera { get; init; }
    public required TailTuning Tail { get; init; }
}
