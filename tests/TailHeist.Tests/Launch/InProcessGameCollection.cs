namespace TailHeist.Tests.Launch;

/// <summary>
/// The game's services keep their instance in static slots, so two games run inside the test process
/// at once would take each other's (a profile's level, say): classes that run the game in-process
/// join this collection, whose tests run one at a time (beside the other classes' tests).
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessGameCollection
{
    public const string Name = "Game in the test process";
}
