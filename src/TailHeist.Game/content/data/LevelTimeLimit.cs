namespace TailHeist.Game.Content;

/// <summary>A level's time limit in whole minutes and seconds.</summary>
public sealed record LevelTimeLimit
{
    public required int Min { get; init; }
    public required int Sec { get; init; }

    public int TotalSeconds => Min * 60 + Sec;
}
