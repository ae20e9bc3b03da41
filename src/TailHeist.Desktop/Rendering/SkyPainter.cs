using System.Numerics;
using Raylib_cs;
using TailHeist.Engine;

namespace TailHeist.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient behind the scene: zenith colour at the top of the view, horizon colour at
/// the horizon line and below. Below the horizon it only clears, so a camera looking down at the
/// ground costs no extra fill.
/// </summary>
internal static class SkyPainter
{
    public static void Paint(SkyGradient sky, Quaternion cameraRotation, float fieldOfViewDegrees, int width, int height)
    {
        var zenith = SceneRenderer.ToColor(sky.Zenith);
        var horizon = SceneRenderer.ToColor(sky.Horizon);
        var horizonY = HorizonRow(cameraRotation, fieldOfViewDegrees, height);
        var split = (int)Math.Clamp(horizonY, 0f, height);
        Raylib.ClearBackground(horizon);
        if (split > 0) Raylib.DrawRectangleGradientV(0, 0, width, split, zenith, horizon);
    }

    /// <summary>The screen row of the horizon seen by a camera with this rotation; above the top or below the bottom when out of view.</summary>
    internal static float HorizonRow(Quaternion rotation, float fieldOfViewDegrees, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var level = new Vector3(forward.X, 0, forward.Z);
        if (level.LengthSquared() < 1e-6f) return forward.Y < 0 ? float.NegativeInfinity : float.PositiveInfinity;
        var local = Vector3.Transform(Vector3.Normalize(level), Quaternion.Inverse(rotation));
        if (local.Z <= 1e-4f) return forward.Y < 0 ? float.NegativeInfinity : float.PositiveInfinity;
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var ndcY = f * local.Y / local.Z;
        return (1f - ndcY) * 0.5f * height;
    }
}
