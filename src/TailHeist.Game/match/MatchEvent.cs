using System.Numerics;

namespace TailHeist.Game;

/// <summary>Something that happened in the match, told to whoever listens (sounds and effects, the autoplay report).</summary>
public readonly record struct MatchEvent(MatchEventKind Kind, People? Actor = null, People? Other = null, int Count = 0, Vector3 Where = default);

public enum MatchEventKind
{
    /// <summary>A new level was built; the previous one is on its way out.</summary>
    LevelBuilt,
    /// <summary>The start countdown showed a number (<see cref="MatchEvent.Count"/>; 0 is the start).</summary>
    CountdownTick,
    /// <summary><see cref="MatchEvent.Actor"/> took <see cref="MatchEvent.Count"/> tails from <see cref="MatchEvent.Other"/>.</summary>
    Steal,
    /// <summary><see cref="MatchEvent.Actor"/> was hit hard enough to be knocked back, at <see cref="MatchEvent.Where"/>.</summary>
    Hit,
    /// <summary>A rival crashed into an obstacle.</summary>
    Crash,
    /// <summary><see cref="MatchEvent.Actor"/> dropped a loose tail.</summary>
    TailDropped,
    /// <summary><see cref="MatchEvent.Actor"/> picked up a loose tail.</summary>
    TailPickedUp,
    /// <summary><see cref="MatchEvent.Actor"/> lost its last tail.</summary>
    LastTailLost,
    BoxDropped,
    BoxLanded,
    BoxBroken,
    /// <summary><see cref="MatchEvent.Actor"/> is out.</summary>
    ActorDied,
    Cleared,
    Failed,
    /// <summary>A teaching notice went up; <see cref="MatchEvent.Count"/> is the profile counter it counts on.</summary>
    NoticeShown,
}
