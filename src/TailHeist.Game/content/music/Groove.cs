namespace TailHeist.Game.Content;

/// <summary>How a loop's drums and bass move.</summary>
public enum Groove
{
    /// <summary>Kick on one and three, snare on two and four, eighth-note hats.</summary>
    Straight,

    /// <summary>A kick on every beat and busier hats, for the quick levels.</summary>
    Driving,

    /// <summary>Few, soft hits and quarter-note hats, for the calm levels.</summary>
    Gentle,

    /// <summary>One snare a bar, on three: big and slow.</summary>
    Halftime,
}
