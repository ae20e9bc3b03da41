using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Small helpers the test scenes share: a camera, the scene's look, a shape, a label.</summary>
public static class SceneKit
{
    public static readonly Rgba Grass = Rgba.FromHex(0x8CCB5E);
    public static readonly Rgba FoxOrange = Rgba.FromHex(0xFF8A2B);
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF4E0);

    /// <summary>A bushy orange tail with a white tip, its tip towards -Z (it trails behind whatever it follows).</summary>
    public static readonly ShapeRecipe Tail = new("test tail",
    [
        new ShapePart(Primitive.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.55f, 0.55f, 0.8f), FoxOrange),
        new ShapePart(Primitive.Sphere, new Vector3(0, 0, -0.38f), new Vector3(0.34f, 0.34f, 0.38f), Cream),
    ]);

    /// <summary>The main camera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static CameraView Camera(Vector3 position, Vector3 target, float fieldOfView = 45f)
    {
        var obj = new SceneObject("Main Camera");
        obj.LocalPosition = position;
        obj.LookAt(target);
        var camera = obj.AddComponent<CameraView>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static RenderSettings Look() => new SceneObject("Render Settings").AddComponent<RenderSettings>();

    public static ShapeMesh Shape(string name, Primitive shape, Vector3 position, Vector3 scale, Rgba color, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent, keepWorldPlacement: false);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        var mesh = obj.AddComponent<ShapeMesh>();
        mesh.Shape = shape;
        mesh.Color = color;
        return mesh;
    }

    public static ShapeMesh Floor(float size, Rgba color) =>
        Shape("Floor", Primitive.Box, new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size), color);

    public static ScreenLabel Label(string text, Vector2 position, float size = 32f, TextAlign align = TextAlign.Center)
    {
        var label = new SceneObject($"Label {text}").AddComponent<ScreenLabel>();
        label.Text = text;
        label.Position = position;
        label.Size = size;
        label.Align = align;
        return label;
    }
}
