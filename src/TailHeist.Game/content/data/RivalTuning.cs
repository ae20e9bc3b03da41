namespace TailHeist.Game.Content;

/// <summary>How every rival's navigation agent moves (each rival's top speed comes from its look).</summary>
public sealed record RivalTuning
{
    /// <summary>Metres per second squared.</summary>
    public required float Acceleration { get; init; }

    /// <summary>Fastest turn in degrees per second.</summary>
    public required float AngularSpeed { get; init; }

    /// <summary>Body radius in metres: how far the navigation surface keeps from walls and obstacles.</summary>
    public required float Radius { get; init; }
}
