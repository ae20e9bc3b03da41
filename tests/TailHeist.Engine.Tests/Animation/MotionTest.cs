using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Animation;

/// <summary>A fresh headless engine with the animation, rig, camera and particle systems.</summary>
public abstract class MotionTest : EngineTest
{
    protected MotionTest() => Engine.UseMotion();

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The angle in degrees between two rotations.</summary>
    protected static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * Angles.Rad2Deg;
    }
}
