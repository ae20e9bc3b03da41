using System.Numerics;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

/// <summary>Floors of the shapes the wall builder must close: an L, a ring round a pillar, a plus and a plaza with two holes.</summary>
public static class FloorShapes
{
    public static readonly IReadOnlyList<FloorRect> L = [Rect(0, -2, 22, 12), Rect(-5.5f, 7.5f, 11, 7)];

    public static readonly IReadOnlyList<FloorRect> Ring = [Rect(0, 7, 22, 8), Rect(0, -7, 22, 8), Rect(-7, 0, 8, 6), Rect(7, 0, 8, 6)];

    public static readonly IReadOnlyList<FloorRect> Plus = [Rect(0, 0, 22, 8), Rect(0, 0, 8, 22)];

    /// <summary>Two holes, and rectangles that overlap and meet at odd places.</summary>
    public static readonly IReadOnlyList<FloorRect> TwoHoles =
        [Rect(0, -5.5f, 24, 7), Rect(0, 5.5f, 24, 7), Rect(-10.5f, 0, 3, 4), Rect(0, 0, 10, 4), Rect(10.5f, 0, 3, 4), Rect(2, 2, 6, 6)];

    public static TheoryData<string> Names() => new("L", "Ring", "Plus", "TwoHoles");

    public static IReadOnlyList<FloorRect> Named(string name) => name switch
    {
        "L" => L,
        "Ring" => Ring,
        "Plus" => Plus,
        "TwoHoles" => TwoHoles,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    public static FloorRect Rect(float x, float z, float width, float depth) =>
        new() { Center = new GroundPoint(x, z), Size = new Vector2(width, depth) };
}
