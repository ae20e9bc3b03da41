namespace TailHeist.Engine.Navigation;

/// <summary>How a walkable surface is baked from a scene's floor and fixed obstacles.</summary>
public sealed record NavigationBakeSettings
{
    /// <summary>
    /// The tag (<see cref="SceneObject.Tag"/>) of the floor's colliders: the surface is baked on top of
    /// them, and every other fixed collider is an obstacle. There is no default: walls and crates are
    /// fixed colliders too, so a bake that guessed its floors would let agents walk on them.
    /// </summary>
    public string FloorTag { get; init; } = "";

    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>The surface keeps this far from obstacles and floor edges, so an agent's centre on it never clips them.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    public float AgentHeight { get; init; } = 2f;

    /// <summary>Things lower than this above the floor do not block the surface.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>No surface is baked over a floor larger than this many cells; a bigger one is refused.</summary>
    public int MaxCells { get; init; } = 1_000_000;

    internal void Check()
    {
        if (string.IsNullOrWhiteSpace(FloorTag))
            throw new ArgumentException("Navigation bake: no floor tag is set; give NavigationBakeSettings.FloorTag the tag that the floor's colliders carry.");
        if (!float.IsFinite(CellSize) || CellSize <= 0.01f)
            throw new ArgumentException($"Navigation bake: cell size must be above 0.01 m, got {CellSize}.");
        if (!float.IsFinite(AgentRadius) || AgentRadius < 0 || !float.IsFinite(AgentHeight) || AgentHeight <= 0 || !float.IsFinite(StepHeight) || StepHeight < 0)
            throw new ArgumentException($"Navigation bake: agent radius {AgentRadius}, height {AgentHeight} and step height {StepHeight} must be finite, the height above zero.");
    }
}
