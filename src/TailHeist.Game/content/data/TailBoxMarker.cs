namespace TailHeist.Game.Content;

/// <summary>
/// A tail-box marker. A falling box takes the radius of one marker and lands within that radius of
/// the world origin; the marker's own position only places it in the level for the editor's view.
/// </summary>
public sealed record TailBoxMarker
{
    public const float DefaultRadius = DevTools.debugGizmo.DefaultRadius;

    public required GroundPoint Position { get; init; }
    public float Radius { get; init; } = DefaultRadius;
}
