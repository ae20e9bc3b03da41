using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Animation;

namespace TailHeist.Engine.Tests.Cameras;

/// <summary>A motion engine with a main camera that has a shot director, and a helper that puts up shots.</summary>
public abstract class ShotTest : MotionTest
{
    protected ShotTest()
    {
        Camera = new SceneObject("Main Camera");
        Camera.AddComponent<CameraView>();
        Director = Camera.AddComponent<ShotDirector>();
    }

    protected SceneObject Camera { get; }
    protected ShotDirector Director { get; }

    protected static CameraShot MakeShot(string name, Vector3 position, int priority = 10, bool on = true, float fov = 45f)
    {
        var obj = new SceneObject(name) { LocalPosition = position };
        var shot = obj.AddComponent<CameraShot>();
        shot.Priority = priority;
        shot.FieldOfView = fov;
        shot.Enabled = on;
        return shot;
    }
}
