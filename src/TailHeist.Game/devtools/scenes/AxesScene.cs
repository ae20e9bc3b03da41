using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Which way is which: a red box to the right (+X), a blue ball to the left, a green cone ahead (+Z), seen from behind.</summary>
public static class AxesScene
{
    public static readonly Rgba Right = Rgba.FromHex(0xE8322E);
    public static readonly Rgba Left = Rgba.FromHex(0x2F6FE8);
    public static readonly Rgba Ahead = Rgba.FromHex(0x37C84A);
    public static readonly Rgba Background = Rgba.FromHex(0x20242C);

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Camera(new Vector3(0, 0, -8), Vector3.Zero);
        camera.Background = Background;
        SceneKit.Shape("Right (+X)", Primitive.Box, new Vector3(2.5f, 0, 0), new Vector3(1.6f), Right);
        SceneKit.Shape("Left (-X)", Primitive.Sphere, new Vector3(-2.5f, 0, 0), new Vector3(1.6f), Left);
        SceneKit.Shape("Ahead (+Z)", Primitive.Cone, new Vector3(0, -0.5f, 6f), new Vector3(1.6f), Ahead);
        SceneKit.Label("+X is right, +Z is ahead", new Vector2(640, 60));
    }
}
