using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// The GPU meshes the renderer draws, by number: one per primitive, the blob-shadow disc, and one per
/// shape recipe, built the first time the recipe is seen and kept until the library is disposed.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public static readonly int PrimitiveCount = Enum.GetValues<Primitive>().Length;
    public static readonly int ShadowDisc = PrimitiveCount;

    private const int ShadowRings = 6;
    private const int ShadowSlices = 24;

    private readonly List<Mesh> _meshes = new();
    private readonly Dictionary<ShapeRecipe, int> _recipes = new(ReferenceEqualityComparer.Instance);

    public MeshLibrary()
    {
        foreach (var shape in Enum.GetValues<Primitive>())
            _meshes.Add(GpuMesh.Upload(PrimitiveGeometry.Build(shape)));
        _meshes.Add(GpuMesh.Upload(BuildShadowDisc()));
    }

    public Mesh this[int id] => _meshes[id];

    /// <summary>The mesh number that draws <paramref name="shape"/>; -1 for a shape value that names no primitive.</summary>
    public int IdOf(ShapeMesh shape) => shape.Recipe == null ? IdOf(shape.Shape) : IdOf(shape.Recipe);

    public static int IdOf(Primitive shape) => (uint)shape < (uint)PrimitiveCount ? (int)shape : -1;

    /// <summary>The mesh number of a recipe, building its mesh the first time.</summary>
    public int IdOf(ShapeRecipe recipe)
    {
        if (_recipes.TryGetValue(recipe, out var id)) return id;
        var geometry = new MeshBuilder();
        foreach (var part in recipe.Parts)
            geometry.Append(PrimitiveGeometry.Build(part.Shape), part.Placement, new Vector4(part.Color.R, part.Color.G, part.Color.B, part.Color.A));
        _meshes.Add(GpuMesh.Upload(geometry));
        id = _meshes.Count - 1;
        _recipes[recipe] = id;
        return id;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _recipes.Clear();
    }

    /// <summary>A flat disc of diameter 1 facing up, dark at the centre and fading to nothing at the rim.</summary>
    private static MeshBuilder BuildShadowDisc()
    {
        var disc = new MeshBuilder();
        var centre = disc.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector4(0, 0, 0, 1));
        for (var ring = 1; ring <= ShadowRings; ring++)
        {
            var t = ring / (float)ShadowRings;
            var alpha = 1f - t * t * (3f - 2f * t);
            for (var s = 0; s <= ShadowSlices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / ShadowSlices);
                disc.AddVertex(new Vector3(sin, 0, cos) * (0.5f * t), Vector3.UnitY, new Vector4(0, 0, 0, alpha));
            }
        }
        var row = ShadowSlices + 1;
        for (var s = 0; s < ShadowSlices; s++)
            disc.AddTriangle(centre, centre + 1 + s, centre + 1 + s + 1);
        for (var ring = 1; ring < ShadowRings; ring++)
        {
            var inner = 1 + (ring - 1) * row;
            var outer = inner + row;
            for (var s = 0; s < ShadowSlices; s++)
            {
                disc.AddTriangle(inner + s, outer + s, inner + s + 1);
                disc.AddTriangle(inner + s + 1, outer + s, outer + s + 1);
            }
        }
        return disc;
    }
}
