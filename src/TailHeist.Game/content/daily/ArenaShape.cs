namespace TailHeist.Game.Content;

/// <summary>The floor of a day's arena and where the player starts on it, before anything is placed.</summary>
internal sealed record ArenaShape(string Word, IReadOnlyList<FloorRect> Floor, GroundPoint Start, float Yaw);
