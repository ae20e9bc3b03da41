using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>Paints a scene in a level's theme: the sky gradient and the fog.</summary>
public static class LevelLook
{
    public static void Apply(LevelTheme theme, RenderSettings settings)
    {
        settings.Sky = new SkyGradient(theme.Sky, theme.Horizon);
        settings.FogColor = theme.Fog;
    }
}
