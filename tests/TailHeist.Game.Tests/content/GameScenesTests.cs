/*
 * Steps the game from its loading scene to a started match and checks that the level saved in the
 * store is the one built.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Content;

public sealed class GameScenesTests : GameTest
{
    [Fact]
    public void StartScene_LoadsTheMatchSceneByItself_AndTheSavedLevelIsBuilt()
    {
        // The level is stored before the game is configured, so it is there when the services
        // start.
        Engine.Store.SetInt(UserManager.LevelKey, 3);
        GameBoot.Configure(Engine, ShippedContent.Content);
        Engine.Scenes.LoadNow(GameScenes.StartScene);
        Assert.NotNull(Engine.FindObject("txtLoading"));

        // Nothing here asks for the switch; stepping alone must bring it within 600 steps.
        Assert.True(Host.StepUntil(() => Engine.Scenes.ActiveScene.Name == GameScenes.InGame, 600));
        Assert.Null(Engine.FindObject("txtLoading")); // the loading scene went with the switch
        Assert.True(CsvManager.IsValid());            // the start-up services live on
        Assert.True(SocialManager.IsValid());
        Assert.True(Host.StepUntil(() => GameManager.IsValid() && GameManager.Inst.Level != null, 10));
        Assert.Equal(3, GameManager.Inst.curLv);
        Assert.Equal(ShippedContent.Content.Level(3).NpcPos.Count, GameManager.Inst.Level!.npcCount);
        Assert.True(Host.StepUntil(() => GameManager.Inst.state == GameManager.eState.Start, 600));
    }
}
