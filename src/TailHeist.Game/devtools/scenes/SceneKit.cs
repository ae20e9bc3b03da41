using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Small helpers the test scenes share: a camera, the scene's look, a shape, a caption.</summary>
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

    /// <summary>The overlay canvas a scene's captions are written on.</summary>
    public static UiCanvas Captions() => UiBuilder.Canvas("Captions");

    /// <summary>
    /// A caption in bold over a soft drop shadow, which keeps light text readable over light scenery.
    /// <paramref name="position"/> is in canvas units from the top-left corner (pixels of a 1280 × 720
    /// window): the text's left end, centre or right end sits there, by <paramref name="align"/>,
    /// centred up and down. It goes on <paramref name="captions"/>, or on a canvas of its own.
    /// </summary>
    public static UiText Label(string text, Vector2 position, float size = 32f, TextAlign align = TextAlign.Center, UiCanvas? captions = null)
    {
        captions ??= Captions();
        var rect = UiBuilder.Rect(captions.Owner, $"Label {text}", new Vector2(0f, 1f), new Vector2(position.X, -position.Y), new Vector2(1280f, size * 2f));
        rect.Pivot = new Vector2(align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f }, 0.5f);
        var label = rect.Owner.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Align = align;
        label.ShadowOffset = new Vector2(size / 14f, -size / 14f);
        label.ShadowColor = Rgba.FromHex(0x141820, 0.55f);
        return label;
    }
}
