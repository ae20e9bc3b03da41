using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The settings screen over the paused match, as the pause screen opens it, its pages shown in turn
/// every <see cref="StepSeconds"/> of real time (game time stands still): sound and feel, display,
/// keys, and the keys page waiting for a key. Give the data folder a settings file to see the screen
/// at another interface size.
/// </summary>
public static class SettingsScene
{
    public const float StepSeconds = 3f;

    public static void Build(Scene scene)
    {
        var content = GameBoot.ShippedContent(ContentFolder.Locate());
        new InGameScene(content.Tuning.Camera, content.Levels).Build(scene);
        new SceneObject("Settings Tour").AddComponent<SettingsTour>();
    }

    private sealed class SettingsTour : Component
    {
        private SettingsScreen? _screen;
        private double _openedAt;
        private int _step = -1;

        protected override void OnFrame()
        {
            if (_screen == null)
            {
                if (!GameManager.IsValid() || GameManager.Inst.state != GameManager.eState.Start) return;
                Engine.Time.Paused = true;
                _screen = SettingsScreen.Open();
                _openedAt = Engine.Time.UnscaledTime;
            }
            if (!_screen.IsAlive) return;
            var step = (int)((Engine.Time.UnscaledTime - _openedAt) / StepSeconds) % 4;
            if (step == _step) return;
            _step = step;
            _screen.ShowPage(Math.Min(step, 2));
            if (step == 3) _screen.AwaitKeyFor(KeyAction.Up);
        }
    }
}
