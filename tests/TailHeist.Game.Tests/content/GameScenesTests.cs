using TailHeist.Engine;

namespace TailHeist.Game.Tests.Content;

public sealed class GameScenesTests : GameTest
{
    [Fact]
    public void StartScene_LoadsTheMatchSceneByItself()
    {
        GameBoot.Configure(Engine);
        Engine.Scenes.LoadNow(GameScenes.StartScene);
        Assert.NotNull(Engine.FindObject("txtLoading"));

        Assert.True(Host.StepUntil(() => Engine.Scenes.ActiveScene.Name == GameScenes.InGame, 600));
        Assert.NotNull(Engine.FindObject("Floor"));
        Assert.Null(Engine.FindObject("txtLoading")); // the loading scene went with the switch
        Assert.True(SceneLoadManager.IsValid());      // the loader lives on
    }
}
