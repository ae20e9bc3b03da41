using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// View and projection matrices for raylib from a camera in the engine's axes. The engine is
/// left-handed (+X right, +Y up, +Z forward); OpenGL's eye space looks down -Z, so the view flips Z.
/// That mirror also turns the screen winding of every triangle around: draw with front faces culled.
/// Matrices are returned in raylib's layout (column vectors), which is the transpose of System.Numerics'.
/// </summary>
public static class ViewMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The engine-side view: world to the camera's own axes (+Z ahead), then into OpenGL's eye space.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return Matrix4x4.Transpose(worldToCamera * FlipZ);
    }

    /// <summary>OpenGL perspective (clip depth -1 to 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2 * far * near / (near - far),
            0, 0, -1, 0);
    }

    public static Matrix4x4 Perspective(CameraView camera, int width, int height) =>
        Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearClip, camera.FarClip);

    /// <summary>A System.Numerics matrix (row vectors) in raylib's layout (column vectors).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
