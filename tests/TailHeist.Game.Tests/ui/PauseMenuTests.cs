/*
 * Tests the pause menu on a booted game with no match started: whether an Escape goes to the menu
 * or to a popup, how the menu is laid out, and how keys and pointer resume play. Input is set on
 * the engine's InputState and acted on in the next Host.Step, so each press and each release is
 * followed by a step. OpenPopup adds a second screen whose cancel button counts its presses, which
 * shows where a key ended up.
 */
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
        // Game time must not move during the 30 paused frames, although the host goes on stepping.
        var frozen = Engine.Time.GameTime;
        Host.Step(30);
        Assert.Equal(frozen, Engine.Time.GameTime);

        Tap(InputKey.Escape);
        Assert.False(Engine.Time.Paused);
        Assert.False(_menu.IsShown);
    }

    /// <summary>A popup screen whose cancel button counts its presses and closes it.</summary>
    private (UiScreen Screen, Func<int> Cancels) OpenPopup()
    {
        var canvas = UiBuilder.Canvas("Popup Canvas", sortOrder: 10);
        var popup = UiBuilder.Fill(canvas.Owner, "Popup");
        var cancels = 0;
        var close = UiBuilder.Button(popup.Owner, "Close", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 60), "Close", Rgba.White,
            () => { cancels++; popup.Owner.SetActive(false); });
        var screen = popup.Owner.AddComponent<UiScreen>();
        screen.CancelButton = close;
        // Returns a function because the count changes later: it reads the captured variable at
        // each call, where a plain int would stay at 0.
        return (screen, () => cancels);
    }

    [Fact]
    public void Escape_OverAPopup_PressesItsCancelButton_AndOnlyTheNextOnePauses()
    {
        var (popup, cancels) = OpenPopup();

        // The popup and the menu both answer to Escape. One press may reach only the popup, so the
        // game must still be running after this frame.
        _input.SetKey(InputKey.Escape, true);
        Host.Step();
        Assert.Equal(1, cancels());
        Assert.False(popup.IsOpen);
        Assert.False(Engine.Time.Paused);
        Assert.False(_menu.IsShown);
        // Released for a frame, so that the Escape below is a new press; by then the popup is
        // closed and the menu gets the key.
        _input.SetKey(InputKey.Escape, false);
        Host.Step();

        _input.SetKey(InputKey.Escape, true);
        Host.Step();
        Assert.True(Engine.Time.Paused);
        Assert.True(_menu.IsShown);
        Assert.Equal(1, cancels());
    }

    [Theory]
    [InlineData(InputKey.Escape)]
    [InlineData(InputKey.Enter)]
    public void KeysWhilePaused_ResumeTheGame_AndLeaveThePopupBeneathAlone(InputKey key)
    {
        var (popup, cancels) = OpenPopup();
        // The window lost focus: the host paused the game with the popup up.
        Engine.Time.Paused = true;
        // The pause was set from outside the menu, which shows itself in the following frame.
        Host.Step();
        Assert.True(_menu.IsShown);

        _input.SetKey(key, true);
        Host.Step();
        Assert.False(Engine.Time.Paused);
        Assert.False(_menu.IsShown);
        // The popup is still open with its cancel button unpressed, so the key was used up by the
        // menu above it.
        Assert.Equal(0, cancels());
        Assert.True(popup.IsTop);
    }

    [Fact]
    public void PauseScreen_IsLaidOutAsAColumn_InTheFrameThatPauses()
    {
        // Just one step, so the layout must be finished in the same frame that opens the menu.
        _input.SetKey(InputKey.Escape, true);
        Host.Step();

        // On the 1280 × 720 screen one canvas unit is a pixel: title over hint over button, centred, 16 apart.
        var rects = new[] { "Title", "Hint", "Resume" }.Select(name => _menu.Owner.FindDescendant(name)!.Get<UiRect>()!.ScreenRect).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            Assert.Equal(640f, rects[i].Centre.X, 2);
            // Y grows downward here, so a title ending at 300 would put the top of the hint at
            // 316.
            if (i > 0) Assert.Equal(rects[i - 1].Bottom + 16f, rects[i].Y, 2);
        }
    }

    [Fact]
    public void PlayOnButton_Resumes()
    {
        Tap(InputKey.Escape);
        var button = _menu.Owner.FindDescendant("Resume")!.Get<UiRect>()!;
        var box = button.ScreenRect;
        // The middle of the button, in the same screen coordinates as ScreenRect. Press and
        // release happen there in separate frames, which makes a click.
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
        // The menu is created at boot and must outlive the scene, or no key could pause the game
        // after a level is loaded.
        Engine.Scenes.LoadNow(GameScenes.InGame);
        Assert.True(_menu.IsAlive);
    }
}
