using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>The game's scenes by name, and the one the program starts in.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string InGame = "InGame";

    public static string StartScene => Loading;

    public static void Register(GameEngine engine, GameContent content)
    {
        LoadingScene.Register(engine);
        engine.Scenes.Register(InGame, () => new InGameScene(content.Tuning.Camera, content.Levels));
    }
}
