using System.Numerics;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Triangle geometry gathered on the CPU before it goes to the GPU. Triangles wind counter-clockwise
/// seen from outside (their cross product points along the outward normal).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<int> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours; white unless a part was added with its own colour.</summary>
    public IReadOnlyList<Vector4> Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Vector4.One);

    public int AddVertex(Vector3 position, Vector3 normal, Vector4 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad from corner <paramref name="corner"/> spanning <paramref name="u"/> and <paramref name="v"/>; it faces along u × v.</summary>
    public void AddQuad(Vector3 corner, Vector3 u, Vector3 v)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        var a = AddVertex(corner, normal);
        var b = AddVertex(corner + u, normal);
        var c = AddVertex(corner + v, normal);
        var d = AddVertex(corner + u + v, normal);
        AddTriangle(a, b, c);
        AddTriangle(b, d, c);
    }

    /// <summary>
    /// A surface of revolution about +Y. The profile runs from the bottom to the top; each point gives
    /// a radius, a height and the normal's radial and vertical parts. Repeat a point with another
    /// normal for a hard edge.
    /// </summary>
    public void AddLathe(ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        var first = VertexCount;
        foreach (var p in profile)
        {
            for (var s = 0; s <= slices; s++)
            {
                var angle = MathF.Tau * s / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var radial = new Vector3(sin, 0, cos);
                var normal = Vector3.Normalize(radial * p.NormalRadial + Vector3.UnitY * p.NormalUp);
                AddVertex(radial * p.Radius + Vector3.UnitY * p.Height, normal);
            }
        }
        var ring = slices + 1;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            if (profile[i].Radius == profile[i + 1].Radius && profile[i].Height == profile[i + 1].Height) continue;
            // At a pole (radius 0) one triangle of each quad has no area: leave it out.
            var lowerPole = profile[i].Radius == 0;
            var upperPole = profile[i + 1].Radius == 0;
            for (var s = 0; s < slices; s++)
            {
                var a = first + i * ring + s;
                var b = a + 1;
                var c = a + ring;
                var d = c + 1;
                if (!lowerPole) AddTriangle(a, b, c);
                if (!upperPole) AddTriangle(b, d, c);
            }
        }
    }

    /// <summary>Appends another builder's geometry placed by <paramref name="placement"/> and tinted <paramref name="color"/>.</summary>
    public void Append(MeshBuilder part, Matrix4x4 placement, Vector4 color)
    {
        var first = VertexCount;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < part.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(part._normals[i], normalMatrix);
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            AddVertex(Vector3.Transform(part._positions[i], placement), normal, part._colors[i] * color);
        }
        // A mirroring placement turns triangles inside out: swap two corners to keep them facing out.
        var mirrored = placement.GetDeterminant() < 0;
        for (var i = 0; i < part._indices.Count; i += 3)
        {
            if (mirrored) AddTriangle(first + part._indices[i], first + part._indices[i + 2], first + part._indices[i + 1]);
            else AddTriangle(first + part._indices[i], first + part._indices[i + 1], first + part._indices[i + 2]);
        }
    }
}

/// <summary>One point of a lathe profile: radius and height, and the normal split into radial and upward parts.</summary>
public readonly record struct ProfilePoint(float Radius, float Height, float NormalRadial, float NormalUp);
