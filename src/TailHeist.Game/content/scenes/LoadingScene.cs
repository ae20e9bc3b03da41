using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The scene the program starts in: a title, a progress line, and the loader that moves on.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<CameraView>().Background = Looks.LoadingBackground;

        var title = new SceneObject("Title").AddComponent<ScreenLabel>();
        title.Text = "TailHeist";
        title.Size = 96;
        title.Position = new Vector2(ScreenLabel.ReferenceWidth / 2, 280);
        title.Color = Rgba.White;

        var progress = new SceneObject("txtLoading").AddComponent<ScreenLabel>();
        progress.Text = "loading..";
        progress.Size = 32;
        progress.Position = new Vector2(ScreenLabel.ReferenceWidth / 2, 440);
        progress.Color = Looks.Ink;

        var loader = new SceneObject("Loading").AddComponent<StartupLoader>();
        loader.ProgressLabel = progress;
    }
}
