/*
 * Flattens a MeshBuilder's vertex and index lists into the unmanaged arrays that raylib's mesh
 * layout expects, then sends them to the GPU. The graphics context must already exist, and the
 * caller owns the returned mesh.
 */
using Raylib_cs;

namespace TailHeist.Desktop.Rendering;

/// <summary>Copies built geometry into a raylib mesh and uploads it. The mesh is freed with <c>Raylib.UnloadMesh</c>.</summary>
public static class GpuMesh
{
    public static unsafe Mesh Upload(MeshBuilder geometry)
    {
        // Indices are stored as 16-bit values, so a larger mesh would wrap in the cast below and
        // join the wrong vertices.
        if (geometry.VertexCount > ushort.MaxValue)
            throw new ArgumentException($"A mesh can hold at most {ushort.MaxValue} vertices; this one has {geometry.VertexCount}.", nameof(geometry));

        var mesh = new Mesh
        {
            VertexCount = geometry.VertexCount,
            TriangleCount = geometry.Indices.Count / 3,
        };
        // raylib frees these with its own allocator, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(geometry.VertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(geometry.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort)));

        for (var i = 0; i < geometry.VertexCount; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var c = geometry.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            // The lighting shader reads no texture coordinates, so they are all zero.
            mesh.TexCoords[i * 2] = 0;
            mesh.TexCoords[i * 2 + 1] = 0;
            mesh.Colors[i * 4] = ToByte(c.X);
            mesh.Colors[i * 4 + 1] = ToByte(c.Y);
            mesh.Colors[i * 4 + 2] = ToByte(c.Z);
            mesh.Colors[i * 4 + 3] = ToByte(c.W);
        }
        for (var i = 0; i < geometry.Indices.Count; i++)
            mesh.Indices[i] = (ushort)geometry.Indices[i];

        // Uploading writes the GPU buffer ids into the struct, so it must come before the return
        // copies it; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Clamps before narrowing: 1.2 gives 306, stored as 255, where a bare cast would wrap to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
