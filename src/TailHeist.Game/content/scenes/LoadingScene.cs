using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The scene the program starts in: the title, a progress bar, and the loader that moves on.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<CameraView>().Background = Looks.LoadingBackground;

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
        UiBuilder.Text(root, "txtLoading", new Vector2(0.5f), new Vector2(0, -160), new Vector2(560, 44), "loading..", 28f).Color = Looks.Ink;

        // Before the loader: its switches reach the ads manager before the manager starts its service.
        new SceneObject("DevSetting").AddComponent<DevSetting>();
        var loader = new SceneObject("Loading").AddComponent<StartupLoader>();
        loader.ProgressBar = bar;
    }
}
