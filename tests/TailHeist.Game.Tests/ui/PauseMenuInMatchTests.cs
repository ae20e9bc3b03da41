/*
 * Drives the pause menu over a running match and checks what resuming, restarting, leaving for the
 * title, opening the settings and losing a gamepad do to the match, the clock and the saved
 * profile. Each test begins with saved level 4 already in play. Tap turns a key press into two
 * frames, and Choose uses it to open the menu, walk the focus to a button and press it.
 */
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>The pause menu over a level being played: resuming, restarting, going back to the title, a gamepad pulled out.</summary>
public sealed class PauseMenuInMatchTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly MatchHarness _m;
    private readonly List<MatchEventKind> _events = new();

    public PauseMenuInMatchTests()
    {
        _m = new MatchHarness(savedLevel: 4, store: _store);
        Menu = _m.Engine.FindFirst<PauseMenu>()!;
        _m.StartMatch();
        // Subscribed after the start, so the first building of the level is not in the list and a
        // test can expect just the one its restart causes.
        _m.Match.Happened += e => _events.Add(e.Kind);
    }

    public void Dispose() => _m.Dispose();

    private PauseMenu Menu { get; }
    private InputState Input => InputSystem.Of(_m.Engine).State;
    private UiSystem Ui => UiSystem.Of(_m.Engine);
    private TitleScreen Title => _m.Engine.FindFirst<TitleScreen>()!;
    private UiButton Button(string name) => Menu.Owner.FindDescendant(name)!.Get<UiButton>()!;
    private bool Paused => _m.Engine.Time.Paused;

    /// <summary>
    /// The key is down for one frame and up for the next; without the release, a second tap of the
    /// same key would be no new press.
    /// </summary>
    private void Tap(InputKey key)
    {
        Input.SetKey(key, true);
        _m.Host.Step();
        Input.SetKey(key, false);
        _m.Host.Step();
    }

    /// <summary>Opens the pause menu and presses one of its buttons with the keys, as a player would.</summary>
    private void Choose(string button)
    {
        Tap(InputKey.Escape);
        // Opening puts the focus on Resume, and each Down moves it on. The limit ends the walk if
        // the button cannot be reached, and the assert below then reports it.
        for (var i = 0; i < 4 && Ui.Focused != Button(button); i++) Tap(InputKey.Down);
        Assert.Same(Button(button), Ui.Focused);
        Tap(InputKey.Enter);
    }

    [Theory]
    [InlineData(InputKey.Escape)]
    [InlineData(InputKey.PadStart)]
    public void EscapeOrStart_PausesAndResumes_EachInTheFrameOfItsKey(InputKey key)
    {
        // The key is held by hand instead of tapped, so that the asserts look at the very frame in
        // which it went down.
        Input.SetKey(key, true);
        _m.Host.Step();
        Assert.True(Paused);
        Assert.True(Menu.IsShown);
        Assert.Same(Button("Resume"), Ui.Focused);
        Input.SetKey(key, false);
        Input.SetKey(InputKey.Down, true);
        _m.Host.Step();
        Assert.Same(Button("Restart"), Ui.Focused);
        Input.SetKey(InputKey.Down, false);
        _m.Host.Step();

        Input.SetKey(key, true);
        _m.Host.Step();
        Assert.False(Paused);
        Assert.False(Menu.IsShown);
    }

    [Fact]
    public void RestartLevel_BuildsTheSavedLevelAgain_AndPlaysOn_WithTheProfileAsItWas()
    {
        var level = _m.Level;
        // Compared after the restart: an equal count means that restarting wrote nothing to the
        // profile.
        var commits = _store.CommitCount;

        Choose("Restart");

        Assert.False(Paused);
        Assert.False(Menu.IsShown);
        // The old level object must be gone, which tells a rebuilt level from one merely set back.
        Assert.False(level.IsAlive);
        Assert.Equal([MatchEventKind.LevelBuilt], _events);
        Assert.Equal(4, UserManager.Inst.Level);
        Assert.Equal(commits, _store.CommitCount);
        _m.StartMatch();
    }

    [Fact]
    public void RestartLevel_OverTheFailScreenAndTheSponsorsVideo_TakesThemDown_AndBuildsOnce()
    {
        RewardAdsManager.Inst.Enabled = true;
        _m.Player.state = People.eState.Die;
        _m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
        var video = _m.Engine.RequireSystem<RewardedVideoClient>();
        _m.RunUntil(video.IsReady, 5f, "the video to be ready");
        // Skip on the fail screen leads to the sponsor's video, so both are there for the restart
        // to clear away.
        UILevelFail.Inst!.Owner.FindDescendant("Skip")!.Get<UiButton>()!.Press();
        _m.RunUntil(() => video.IsShowing, 2f, "the sponsor's card");
        // The window lost focus: the host paused with the card up.
        _m.Engine.Time.Paused = true;
        _m.Host.Step();
        // Forgets the events of dying and skipping, so that what follows comes from the restart.
        _events.Clear();

        // The menu is already open because the game is paused, so Choose would not do here: its
        // Escape would close the menu.
        Ui.Focus(Button("Restart"));
        _m.Host.Step();
        Tap(InputKey.Enter);
        // Thirty more frames give anything left over from the video or the fail screen time to
        // build the level a second time, which the count below would show.
        _m.Host.Step(30);

        Assert.False(video.IsShowing);
        Assert.Null(UILevelFail.Inst);
        Assert.False(_m.Match.blurCam!.Enabled);
        Assert.Equal([MatchEventKind.LevelBuilt], _events.Where(e => e == MatchEventKind.LevelBuilt));
        Assert.Equal(4, UserManager.Inst.Level);
    }

    [Fact]
    public void WhileTheLevelEnds_TheLevelCannotBeLeft_AndTheFocusPassesOverThoseButtons()
    {
        foreach (var rival in _m.Rivals) rival.state = People.eState.Die;
        // Stops in the gap after the last rival is out and before the clear screen comes.
        _m.RunUntil(() => _m.Match.npcCnt == 0, 3f, "the last rival out");

        Tap(InputKey.Escape);
        Assert.False(Button("Restart").Interactable);
        Assert.False(Button("Back to title").Interactable);
        // Down from Resume passes over the two disabled buttons to Settings, and the next one
        // comes round to Resume again.
        Tap(InputKey.Down);
        Assert.Same(Button("Settings"), Ui.Focused);
        Tap(InputKey.Down);
        Assert.Same(Button("Resume"), Ui.Focused);
        // Pressing from code goes past the focus, and the disabled buttons must still do nothing.
        Button("Restart").Press();
        Button("Back to title").Press();
        Assert.DoesNotContain(MatchEventKind.LevelBuilt, _events);
        Assert.False(Title.IsShown);

        // Resumes, and the ending that was under way must carry on to the clear screen.
        Tap(InputKey.Escape);
        _m.RunUntil(() => UILevelClear.Inst != null, 3f, "the clear screen");
        Assert.Equal(GameManager.eState.Clear, _m.Match.state);
    }

    [Fact]
    public void BackToTitle_BuildsTheSavedLevelAfreshUnderTheTitle_AndPlayGoesOnFromItsStart()
    {
        var level = _m.Level;

        Choose("Back to title");

        Assert.True(Title.IsShown);
        Assert.True(Paused);
        Assert.False(Menu.IsShown);
        Assert.False(level.IsAlive);
        // The new level has been built but not started: it waits under the title until Enter is
        // pressed.
        Assert.Equal(GameManager.eState.None, _m.Match.state);
        Assert.Equal(4, UserManager.Inst.Level);
        // The match clock must stand still for the 30 frames that the title is up.
        var time = _m.Now;
        _m.Host.Step(30);
        Assert.Equal(time, _m.Now);

        Tap(InputKey.Enter);
        Assert.False(Title.IsShown);
        _m.StartMatch();
    }

    [Fact]
    public void AGamepadPulledOutMidLevel_Pauses_AndPluggingItBackDoesNotResume()
    {
        Input.GamepadConnected = true;
        _m.Host.Step(3);
        Assert.False(Paused);

        // The pause comes from the change from connected to not connected. A game that never had a
        // gamepad is not paused, as the next test shows.
        Input.GamepadConnected = false;
        _m.Host.Step();
        Assert.True(Paused);
        Assert.True(Menu.IsShown);

        Input.GamepadConnected = true;
        _m.Host.Step(3);
        Assert.True(Menu.IsShown);
        Tap(InputKey.PadStart);
        Assert.False(Paused);
    }

    [Fact]
    public void WithoutAGamepad_NothingPauses()
    {
        _m.Host.Step(30);
        Assert.False(Paused);
    }

    [Fact]
    public void Settings_IsShownOnlyOnceWired_AndOpensOverThePauseScreen()
    {
        // With no callback the button is hidden. Setting one later is enough for the next opening
        // of the menu to show it.
        Menu.OpenSettings = null;
        Tap(InputKey.Escape);
        Assert.False(Button("Settings").IsActiveAndEnabled);
        Tap(InputKey.Escape);

        var opened = 0;
        Menu.OpenSettings = () => opened++;
        Choose("Settings");

        Assert.Equal(1, opened);
        Assert.True(Menu.IsShown);
        Assert.True(Paused);
    }

    [Fact]
    public void TheGamesSettings_OpenOverThePauseScreen_AndEscapeClosesThemBackToIt()
    {
        Choose("Settings");
        var settings = _m.Engine.FindFirst<SettingsScreen>();
        Assert.NotNull(settings);
        Assert.True(settings!.Owner.Get<UiScreen>()!.IsTop);

        Tap(InputKey.Escape);

        Assert.False(settings.IsAlive);
        Assert.True(Menu.IsShown);
        Assert.True(Paused);
        // Closing the settings gives the focus back to the button that opened them, so the keys go
        // on from the same place.
        Assert.Same(Button("Settings"), Ui.Focused);
    }
}
