using Raylib_cs;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;


/// <summary>Runs scenes headless-style for a number of frames and renders the last one off screen.</summary>
public static class SceneShots
{
    /// <summary>Builds a scene with <paramref name="build"/> on a fresh engine, runs <paramref name="frames"/> frames of 1/60 s and renders it.</summary>
    public static Snapshot Render(FrameDrawer drawer, Action build, int frames = 1, int seed = 1, Action<GameEngine>? addSystems = null)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, RethrowFailures = true, PrepareScenesInline = true });
        (addSystems ?? GameBoot.AddSystems)(host.Engine);
        build();
        host.Step(frames);
        return Draw(drawer, host.Engine);
    }

    public static Snapshot RenderTestScene(FrameDrawer drawer, string name, int frames = 1, int seed = 1) =>
        Render(drawer, () =>
        {
            var engine = GameEngine.Current!;
            engine.Scenes.LoadNow(TestScenes.SceneName(name));
        }, frames, seed, GameBoot.Configure);

    public static Snapshot Draw(FrameDrawer drawer, GameEngine engine)
    {
        var target = Raylib.LoadRenderTexture(WindowFixture.Width, WindowFixture.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            drawer.Draw(engine, WindowFixture.Width, WindowFixture.Height);
            Raylib.EndTextureMode();
            return Snapshot.Read(target);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
