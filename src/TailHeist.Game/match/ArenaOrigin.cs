namespace TailHeist.Game;

/// <summary>Where a level's arena came from; for the day's arena, which day. The records file a clear's time by it.</summary>
public readonly record struct ArenaOrigin(ArenaKind Kind, DateOnly Day = default)
{
    public static ArenaOrigin Shipped => new(ArenaKind.Shipped);
    public static ArenaOrigin File => new(ArenaKind.File);
    public static ArenaOrigin Daily(DateOnly day) => new(ArenaKind.Daily, day);
}
