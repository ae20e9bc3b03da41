using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Ui;

public sealed class PauseMenuTests : GameTest
{
    private readonly PauseMenu _menu;
    private readonly InputState _input;

    public PauseMenuTests()
    {
        GameBoot.Configure(Engine);
        _menu = Engine.FindFirst<PauseMenu>()!;
        _input = InputSystem.Of(Engine).State;
        Host.Step();
    }

    private void Tap(InputKey key)
    {
        _input.SetKey(key, true);
        Host.Step();
        _input.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void Escape_PausesAndResumes_AndTheScreenFollows()
    {
        Tap(InputKey.Escape);
        Assert.True(Engine.Time.Paused);
        Assert.True(_menu.IsShown);
        var frozen = Engine.Time.GameTime;
        Host.Step(30);
        Assert.Equal(frozen, Engine.Time.GameTime);

        Tap(InputKey.Escape);
        Assert.False(Engine.Time.Paused);
        Assert.False(_menu.IsShown);
    }

    [Fact]
    public void PlayOnButton_Resumes()
    {
        Tap(InputKey.Escape);
        var button = _menu.Owner.FindDescendant("Resume")!.Get<UiRect>()!;
        var box = button.ScreenRect;
        _input.PointerPosition = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        _input.PointerDown = true;
        Host.Step();
        _input.PointerDown = false;
        Host.Step(2);
        Assert.False(Engine.Time.Paused);
    }

    [Fact]
    public void Menu_SurvivesSceneChanges()
    {
        Engine.Scenes.LoadNow(GameScenes.InGame);
        Assert.True(_menu.IsAlive);
    }
}
