using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The match scene: for now the arena floor and its walls under the follow camera's view.</summary>
public sealed class InGameScene : SceneSetup
{
    private const float ArenaSize = 24f;
    private const float WallHeight = 1.2f;
    private const float WallThickness = 0.8f;

    public override void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Position = new Vector3(0, 18, -20) };
        camera.LookAt(new Vector3(0, 0, 1));
        var view = camera.AddComponent<CameraView>();
        view.Background = Looks.Sky;
        view.FieldOfView = 50;

        var look = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        look.FogColor = Looks.Sky;
        look.SetFogRange(40f, 90f);

        var arena = new SceneObject("Arena");
        Block(arena, "Floor", new Vector3(0, -0.5f, 0), new Vector3(ArenaSize, 1, ArenaSize), Looks.Grass);
        Block(arena, "Centre", new Vector3(0, 0.01f, 0), new Vector3(6, 0.02f, 6), Looks.GrassDark);
        var half = ArenaSize / 2 + WallThickness / 2;
        Block(arena, "Wall N", new Vector3(0, WallHeight / 2, half), new Vector3(ArenaSize + 2 * WallThickness, WallHeight, WallThickness), Looks.Wall);
        Block(arena, "Wall S", new Vector3(0, WallHeight / 2, -half), new Vector3(ArenaSize + 2 * WallThickness, WallHeight, WallThickness), Looks.Wall);
        Block(arena, "Wall E", new Vector3(half, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, ArenaSize), Looks.Wall);
        Block(arena, "Wall W", new Vector3(-half, WallHeight / 2, 0), new Vector3(WallThickness, WallHeight, ArenaSize), Looks.Wall);

        var canvas = UiBuilder.Canvas("Canvas");
        var title = UiBuilder.Text(canvas.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(800, 70), "TailHeist", 52f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = Looks.Ink;
    }

    private static void Block(SceneObject parent, string name, Vector3 position, Vector3 size, Rgba color)
    {
        var block = new SceneObject(name);
        block.SetParent(parent, keepWorldPlacement: false);
        block.LocalPosition = position;
        block.LocalScale = size;
        var mesh = block.AddComponent<ShapeMesh>();
        mesh.Shape = Primitive.Box;
        mesh.Color = color;
    }
}
