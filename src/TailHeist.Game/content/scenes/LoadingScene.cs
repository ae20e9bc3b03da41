using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The scene the program starts in: the title, a progress bar and the status line under it, and the
/// loading controller that brings up the services and moves on to the match. The screen is a
/// template, so the controller's creation hook already sees the bar and the label it was given.
/// </summary>
public static class LoadingScene
{
    public const string ScreenPath = "Prefabs/UI/Loading";

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(ScreenPath, BuildScreen);
        engine.Scenes.Register(GameScenes.Loading, Build);
    }

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<CameraView>().Background = Looks.LoadingBackground;
        GameEngine.Current!.Templates.Instantiate(ScreenPath);
    }

    private static SceneObject BuildScreen()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Owner;
        var title = UiBuilder.Text(root, "Title", new Vector2(0.5f), new Vector2(0, 90), new Vector2(1000, 160), "TailHeist", 120f);
        title.Bold = true;
        title.OutlineWidth = 6f;
        title.OutlineColor = Looks.Ink;
        UiBuilder.Text(root, "Tagline", new Vector2(0.5f), new Vector2(0, -10), new Vector2(1000, 50), "Steal the tails. Keep your own.", 34f)
            .Color = Looks.Ink;

        var bar = UiBuilder.Slider(root, "uiProgress", new Vector2(0.5f), new Vector2(0, -110), new Vector2(560, 30),
            Looks.Ink.WithAlpha(0.35f), Rgba.White, 0f);
        var status = UiBuilder.Text(root, "txtLoading", new Vector2(0.5f), new Vector2(0, -160), new Vector2(560, 44), Loading.LoadingText, 28f);
        status.Color = Looks.Ink;

        var controller = new SceneObject("Loading");
        controller.SetParent(root, keepWorldPlacement: false);
        var loading = controller.AddComponent<Loading>();
        loading.uiProgress = bar;
        loading.txtLoading = status;
        return root;
    }
}
