using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>Draws the shapes of a gathered <see cref="DrawList"/> through its main camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<Primitive>().Length];
    private Material _material;
    private bool _loaded;

    /// <summary>Builds the meshes and the material; needs the open window.</summary>
    public void Load()
    {
        if (_loaded) return;
        foreach (var shape in Enum.GetValues<Primitive>())
            _meshes[(int)shape] = GpuMesh.Upload(PrimitiveGeometry.Build(shape));
        _material = Raylib.LoadMaterialDefault();
        _loaded = true;
    }

    public unsafe void Draw(DrawList list, int width, int height)
    {
        var camera = list.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(ToColor(camera.Background));

        var eye = camera.Owner;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMatrices.Perspective(camera, width, height));
        Rlgl.SetMatrixModelView(ViewMatrices.View(eye.Position, eye.Rotation));
        Rlgl.SetCullFace(CullFront);

        var shapes = list.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(shape.Color);
            Raylib.DrawMesh(_meshes[(int)shape.Shape], _material, ViewMatrices.ToRaylib(shape.Owner.WorldMatrix));
        }

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMaterial(_material);
        _loaded = false;
    }

    internal static Color ToColor(Rgba c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    private const int CullFront = 0;
    private const int CullBack = 1;
}
