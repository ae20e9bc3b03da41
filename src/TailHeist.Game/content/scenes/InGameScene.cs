using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The match scene: the main camera with its blur and widget cameras stacked on it and the blending
/// brain, the follow camera "CM vcam", the "Canvas" with its layers "HUD" (with "Level" and "CountDown"
/// under it), "Joystick", the off-screen markers and "Popup", then the themes holder, which brings up
/// the profile, the UI manager and the match controller, and last what puts the level HUD up as play
/// begins. Its background preparation bakes the walkable surface of every level of
/// <paramref name="levels"/> from the level data, so that no level's first start stalls a frame on
/// the bake; the match controller gets them as the scene is built.
/// </summary>
public sealed class InGameScene(CameraTuning lens, IReadOnlyList<LevelData> levels) : SceneSetup
{
    public static readonly Rgba BlurTint = Rgba.FromHex(0x101828);

    private (LevelData Level, NavigationGrid Surface)[]? _surfaces;

    /// <summary>Off the main thread: reads only the level data, which nothing changes once loaded.</summary>
    public override void Prepare(Action<float> reportProgress)
    {
        var surfaces = new (LevelData, NavigationGrid)[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var done = i;
            surfaces[i] = (levels[i], LevelSurfaceBake.Of(levels[i], ArenaNavigation.BakeSettings,
                share => reportProgress((done + share) / levels.Count)));
        }
        _surfaces = surfaces;
    }

    public override void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Position = new Vector3(0, 7.39f, -7f) };
        var view = camera.AddComponent<CameraView>();
        view.Background = Looks.Sky;
        view.FieldOfView = lens.FieldOfView;
        camera.AddComponent<ShotDirector>().DefaultBlend = ShotBlend.EaseInOut(0.6f);

        var blur = new SceneObject("Blur Camera").AddComponent<CameraView>();
        blur.IsMain = false;
        blur.Blur = new BlurEffect { Radius = 8f, Dim = 0.45f, Tint = BlurTint };
        view.AddToStack(blur);
        blur.Enabled = false;
        var ui = new SceneObject("UI Camera").AddComponent<CameraView>();
        ui.IsMain = false;
        view.AddToStack(ui);

        var follow = new SceneObject(GameManager.FollowCamName).AddComponent<CameraShot>();
        follow.Priority = 10;
        follow.FieldOfView = lens.FieldOfView;
        follow.Body = new FollowOffsetBody(lens.FollowOffset);

        var look = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        look.FogColor = Looks.Sky;
        look.SetFogRange(30f, 80f);

        var canvas = UiBuilder.Canvas(UiManager.CanvasName);
        canvas.Rect.MinimumRoom = ScreenFit.MatchRoom;
        var hud = UiBuilder.Fill(canvas.Owner, UiManager.HudName).Owner;
        UiBuilder.Fill(hud, HudLevel.LayerName);
        UiBuilder.Fill(hud, HudCountDown.LayerName);
        UiBuilder.Fill(canvas.Owner, UiManager.JoystickName);
        MarkerTemplates.BuildLayer(canvas.Owner, hud);
        UiBuilder.Fill(canvas.Owner, UiManager.PopupName);

        var init = new SceneObject("InGameInit").AddComponent<InGameInit>();
        init.bgSet.Add(new InGameInit.bgSetting(Looks.Sky, SkyGradient.Day));
        // The match controller is up by now and builds its first level at its first step, after this.
        if (_surfaces != null) GameManager.Inst.Surfaces.Adopt(_surfaces);

        // After the themes holder, which brings up the match controller this listens to.
        new SceneObject("Level HUD Starter").AddComponent<HudLevelStarter>();
    }
}
