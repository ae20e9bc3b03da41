/*
 * Lays the shapes out once from the Row table, which gives each its colour and the height that
 * rests it on the floor, then adds the recipe-built tail nearer the camera. Everything comes from
 * SceneKit helpers and stays still afterwards.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Every primitive at unit size on a lawn, a combined tail mesh, and their names.</summary>
public static class ShapesScene
{
    // Flat shapes lie on the ground and cast no shadow.
    private static readonly (Primitive Shape, Rgba Color, float Lift)[] Row =
    [
        (Primitive.Box, Rgba.FromHex(0xF25C54), 0.5f),
        (Primitive.Sphere, Rgba.FromHex(0xF7B267), 0.5f),
        (Primitive.Capsule, Rgba.FromHex(0xF4E285), 1f),
        (Primitive.Cylinder, Rgba.FromHex(0x8CD867), 0.5f),
        (Primitive.Cone, Rgba.FromHex(0x4CC9F0), 0f),
        (Primitive.Plane, Rgba.FromHex(0x7B6CF6), 0.02f),
        (Primitive.Ring, Rgba.FromHex(0xF15BB5), 0.02f),
    ];

    private const float Spacing = 1.8f;

    public static void Build(Scene scene)
    {
        SceneKit.Look();
        SceneKit.Camera(new Vector3(0, 4.2f, -8.5f), new Vector3(0, 0.6f, 0));
        SceneKit.Floor(40f, SceneKit.Grass);

        // Centres the row on X = 0: seven shapes at 1.8 apart run from -5.4 to 5.4.
        var first = -(Row.Length - 1) * Spacing / 2;
        for (var i = 0; i < Row.Length; i++)
        {
            var (shape, color, lift) = Row[i];
            var x = first + i * Spacing;
            // Lift is the height of the shape's origin: 0.5 for the box, 0 for the cone, and 0.02
            // to hold flat shapes just clear of the floor.
            var mesh = SceneKit.Shape(shape.ToString(), shape, new Vector3(x, lift, 0), Vector3.One, color);
            if (shape is not (Primitive.Plane or Primitive.Ring)) mesh.Owner.AddComponent<BlobShadow>().Radius = 0.6f;
        }

        var tail = new SceneObject("Combined tail");
        tail.LocalPosition = new Vector3(0, 0.45f, -2.2f);
        tail.LocalRotation = Angles.FromEuler(0, 60, 0);
        tail.LocalScale = new Vector3(1.4f);
        tail.AddComponent<ShapeMesh>().Recipe = SceneKit.Tail;
        tail.AddComponent<BlobShadow>().Radius = 0.5f;

        // Typed by hand in Row's order, so a change to the table needs the same change here.
        SceneKit.Label("box  sphere  capsule  cylinder  cone  plane  ring", new Vector2(640, 660), 28f);
    }
}
