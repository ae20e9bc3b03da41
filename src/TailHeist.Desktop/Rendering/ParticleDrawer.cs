using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;
using Material = Raylib_cs.Material;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="ParticleBatch"/>: its corners go into one dynamic mesh, drawn with the particle
/// shader and a soft dot texture in as few calls as the mesh's 16-bit indices allow.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>Particles per draw call: four corners each, numbered within 16-bit indices.</summary>
    public const int MostPerDraw = (ushort.MaxValue + 1) / ParticleBatch.CornersEach;

    private const int Corners = MostPerDraw * ParticleBatch.CornersEach;
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    private const int DotSize = 64;

    // The dot is solid out to this share of its radius, then fades to nothing at the rim.
    private const float DotCore = 0.8f;

    private readonly int _cameraPosition;
    private readonly int _cameraForward;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly Shader _shader;
    private Material _material;
    private Mesh _mesh;

    public unsafe ParticleDrawer()
    {
        _shader = Raylib.LoadShaderFromMemory(ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The particle shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _cameraForward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");

        // White all over so the corner colours come through; only the alpha falls off towards the rim.
        var dot = Raylib.GenImageGradientRadial(DotSize, DotSize, DotCore, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _mesh = BuildMesh();
    }

    /// <summary>Fog and camera uniforms for the frame.</summary>
    public void BeginFrame(RenderSettings settings, Vector3 cameraPosition, Vector3 cameraForward)
    {
        Raylib.SetShaderValue(_shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraForward, cameraForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, LitShader.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws the batch with the current matrices; answers the number of draw calls.</summary>
    public unsafe int Draw(ParticleBatch batch)
    {
        var calls = 0;
        for (var first = 0; first < batch.Count; first += MostPerDraw)
        {
            var count = Math.Min(MostPerDraw, batch.Count - first);
            fixed (float* positions = &batch.Positions[first * ParticleBatch.CornersEach * 3])
                Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, positions, count * ParticleBatch.CornersEach * 3 * sizeof(float), 0);
            fixed (byte* colors = &batch.Colors[first * ParticleBatch.CornersEach * 4])
                Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, colors, count * ParticleBatch.CornersEach * 4, 0);
            var part = _mesh;
            part.TriangleCount = count * 2;
            Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        // Unloading the material unloads its shader and the dot texture too.
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>Room for <see cref="MostPerDraw"/> squares: texture corners and triangles fixed, positions and colours written each frame.</summary>
    private static unsafe Mesh BuildMesh()
    {
        var mesh = new Mesh { VertexCount = Corners, TriangleCount = MostPerDraw * 2 };
        // raylib frees these with its own allocator, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Corners * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Corners * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Corners * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(MostPerDraw * 6 * sizeof(ushort)));
        ReadOnlySpan<float> dot = [0, 1, 1, 1, 1, 0, 0, 0];
        for (var i = 0; i < MostPerDraw; i++)
        {
            for (var k = 0; k < dot.Length; k++) mesh.TexCoords[i * 8 + k] = dot[k];
            // Wound so that the side facing the camera is the front, like every other mesh.
            var corner = (ushort)(i * ParticleBatch.CornersEach);
            var triangles = mesh.Indices + i * 6;
            triangles[0] = corner;
            triangles[1] = (ushort)(corner + 2);
            triangles[2] = (ushort)(corner + 1);
            triangles[3] = corner;
            triangles[4] = (ushort)(corner + 3);
            triangles[5] = (ushort)(corner + 2);
        }
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
