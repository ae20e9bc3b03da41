/*
 * Opens a match scene at saved level 3 with the title over it, then works the title by keys,
 * pointer and direct button presses. Input is set on the shared InputState and takes effect only
 * when the host steps a frame, which is why Tap and Press step between down and up. The title
 * holds game time, so many tests read Title.IsShown together with Time.Paused. The daily, records
 * and settings buttons depend on hooks that Wire and Unwire replace, and tests call Show
 * afterwards so the title takes the change in. xUnit builds a new instance for each test, so match
 * and store are not shared.
 */
using TailHeist.Game.Content;
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>The title screen the match scene opens under, and what each of its buttons does.</summary>
public sealed class TitleScreenTests : IDisposable
{
    private readonly MatchHarness _m;
    /// <summary>
    /// Kept in a field so that the quit test can count the commits made to it.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    public TitleScreenTests()
    {
        _m = new MatchHarness(savedLevel: 3, store: _store, title: true);
        // The title is part of the scene the harness builds, so it can be looked up only after the
        // line above.
        Title = _m.Engine.FindFirst<TitleScreen>()!;
    }

    public void Dispose() => _m.Dispose();

    private TitleScreen Title { get; }
    private InputState Input => InputSystem.Of(_m.Engine).State;
    private UiSystem Ui => UiSystem.Of(_m.Engine);
    private UiButton Button(string name) => Title.Owner.FindDescendant(name)!.Get<UiButton>()!;
    private string FocusedName => Ui.Focused?.Owner.Name ?? "nothing";

    /// <summary>
    /// Down in one frame and up in the next, so a whole tap costs two frames and a second tap of
    /// the same key counts as a new press.
    /// </summary>
    private void Tap(InputKey key)
    {
        Input.SetKey(key, true);
        _m.Host.Step();
        Input.SetKey(key, false);
        _m.Host.Step();
    }

    [Fact]
    public void TheMatchOpensUnderTheTitle_WithTheSavedLevelBuiltAndWaiting()
    {
        // Half a second of frames, so that anything that would start by itself has had time to do
        // so.
        _m.Host.Step(30);

        Assert.True(Title.IsShown);
        Assert.True(_m.Engine.Time.Paused);
        // Game time is paused here just as it is for the pause menu, yet the pause must not bring
        // that menu up.
        Assert.False(_m.Engine.FindFirst<PauseMenu>()!.IsShown);
        Assert.NotNull(_m.Match.Level);
        Assert.Equal(GameManager.eState.None, _m.Match.state);
        Assert.Null(UIStartCount.Inst);
        // The match clock has not moved, although thirty frames have run.
        Assert.Equal(0, _m.Now);
        Assert.Same(Button(TitleScreen.PlayName), Ui.Focused);
        Assert.Equal("Play level 3", Title.Owner.FindDescendant(TitleScreen.PlayName)!.FindChild("Text")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void TheHint_NamesTheKeysBoundToSteer_AndFollowsThemWhenTheyAreBoundAgain()
    {
        _m.Host.Step(5);
        var hint = Title.Owner.FindDescendant("How To")!.Get<UiText>()!;
        Assert.Contains("·  WASD or drag to play", hint.Text);

        // As the settings opened over the title do.
        InputSystem.Of(_m.Engine).Keys = new KeyBindings(PhysicalKey.Z, PhysicalKey.S, PhysicalKey.Q, PhysicalKey.D, PhysicalKey.Escape).ToKeyMap();
        // One frame is enough for the hint to pick up the new key map; the title is not shown
        // again in between.
        _m.Host.Step();

        Assert.Contains("·  ZQSD or drag to play", hint.Text);
    }

    [Fact]
    public void Play_LetsTheLevelBuiltBehindTheTitleGoOn_InTheFrameOfTheKey()
    {
        _m.Host.Step(5);
        // Held to show that Play goes on with this very level object instead of building level 3 a
        // second time.
        var level = _m.Level;

        Input.SetKey(InputKey.Enter, true);
        // The checks come while Enter is still down, so the title has to close on the press and
        // not wait for the release.
        _m.Host.Step();
        Assert.False(Title.IsShown);
        Assert.False(_m.Engine.Time.Paused);
        Input.SetKey(InputKey.Enter, false);

        _m.StartMatch();
        Assert.Same(level, _m.Level);
        Assert.Equal(3, UserManager.Inst.Level);
    }

    [Fact]
    public void TheTitlePlaysItsOwnLoopAtFullVolume_AndPlayHandsTheLevelItsLoop()
    {
        var music = AudioSystem.Of(_m.Engine).Music;
        // Time for one loop to fade out and the next to fade in, plus 0.2 seconds. At 60 frames a
        // second that spare is 12 frames, which more than covers the fraction lost in the cast to
        // int.
        var settle = MusicChannel.FadeOutSeconds + MusicChannel.FadeInSeconds + 0.2f;
        _m.Host.Step((int)(settle * 60));
        Assert.Equal(GameMusic.Title, music.Playing);
        Assert.False(music.Ducked, "the title holds game time but its loop is not ducked");
        Assert.Equal(1f, music.Volume, 3);

        // Calls the button directly, so this test rests on neither focus nor pointer.
        Button(TitleScreen.PlayName).Press();
        _m.Host.Step((int)(settle * 60));
        Assert.Equal(GameMusic.ForLevel(3), music.Playing);

        // The pause menu still ducks the level's loop.
        _m.Engine.Time.Paused = true;
        _m.Host.Step(30);
        Assert.True(music.Ducked);
    }

    [Theory]
    [InlineData(InputKey.Escape, true)]
    [InlineData(InputKey.PadStart, false)]
    public void EscapeLeavesTheTitleUp_StartPlays(InputKey key, bool stillUp)
    {
        _m.Host.Step(5);

        Tap(key);

        // One expected value serves both checks, because the title and the pause go together:
        // Escape leaves both in place and Start ends both.
        Assert.Equal(stillUp, Title.IsShown);
        Assert.Equal(stillUp, _m.Engine.Time.Paused);
        Assert.False(_m.Engine.FindFirst<PauseMenu>()!.IsShown);
        // Escape on the title must not count as a wish to quit either.
        Assert.False(_m.Engine.StopAsked);
    }

    [Theory]
    [InlineData(InputKey.W)]
    [InlineData(InputKey.D)]
    public void ASteeringKeyOnTheTitle_Plays(InputKey key)
    {
        // No focus is moved first: W and D must play from the title as it opens, rather than step
        // between its buttons.
        _m.Host.Step(5);
        Tap(key);

        Assert.False(Title.IsShown);
        Assert.False(_m.Engine.Time.Paused);
        _m.StartMatch();
    }

    [Fact]
    public void APressOnTheArenaBesideTheMenu_Plays_AndOneOnAButtonPressesOnlyThatButton()
    {
        _m.Host.Step(5);
        var heard = new List<string>();
        // The recording hooks only write a line, so the title can close here only if a press on
        // Records is also taken as one on the arena.
        Wire(heard);
        Title.Show();
        _m.Host.Step();

        Press(Button(TitleScreen.RecordsName).Rect.ScreenRect.Centre);
        // The list must hold exactly this one entry, so a press that also reached another hooked
        // button, or fired twice, would fail.
        Assert.Equal(["records, title up True"], heard);
        Assert.True(Title.IsShown);

        // A point near the left edge of the screen, away from the menu's buttons.
        Press(new System.Numerics.Vector2(60, 400));
        Assert.False(Title.IsShown);
        Assert.False(_m.Engine.Time.Paused);
    }

    [Fact]
    public void WithTheSettingsOverTheTitle_TheSteeringKeysLeaveTheTitleUp()
    {
        _m.Host.Step(5);
        Ui.Focus(Button(TitleScreen.SettingsName));
        _m.Host.Step();
        Tap(InputKey.Enter);
        Assert.NotNull(_m.Engine.FindFirst<SettingsScreen>());

        // On the bare title this key would start play; with the settings open over it, the title
        // has to ignore it.
        Tap(InputKey.W);

        Assert.True(Title.IsShown);
        Assert.True(_m.Engine.Time.Paused);
    }

    private void Press(System.Numerics.Vector2 at)
    {
        Input.PointerPresent = true;
        Input.PointerPosition = at;
        // A frame with the pointer in place but still up comes first, so the press that follows
        // begins on the spot and does not arrive together with the move.
        _m.Host.Step();
        Input.PointerDown = true;
        _m.Host.Step();
        Input.PointerDown = false;
        _m.Host.Step();
    }

    [Fact]
    public void AWindowLosingFocusUnderTheTitle_BringsNoPauseScreen_AndPlayStillPlays()
    {
        _m.Host.Step(5);
        // Sets the pause by hand, as a window losing focus would. It is already set under the
        // title, so the pause menu must stay away and Play must still be able to lift it.
        _m.Engine.Time.Paused = true;
        _m.Host.Step(5);
        Assert.False(_m.Engine.FindFirst<PauseMenu>()!.IsShown);

        Tap(InputKey.Enter);
        Assert.False(_m.Engine.Time.Paused);
        _m.StartMatch();
    }

    private const string CrashHeading = "The last run stopped on an error. Its report is:";
    private const string CrashReport = "/home/ann/.local/share/TailHeist/crash-20310506-120000.log";

    private string NoticeText(string part) => Title.Notice.Owner.FindChild(part)!.Get<UiText>()!.Text;

    [Fact]
    public void ANotice_ShowsWithTheTitle_AndAPressOnItPutsItAwayWithoutPlaying()
    {
        // Without a call to ShowNotice there is none, so what is seen below comes from that call.
        Assert.False(Title.Notice.IsShown);
        Title.ShowNotice(CrashHeading, CrashReport);
        _m.Host.Step(5);

        Assert.True(Title.Notice.IsShown);
        Assert.Equal((CrashHeading, CrashReport), (NoticeText(TitleNotice.HeadingName), NoticeText(TitleNotice.DetailName)));
        // The notice does not take the focus from Play, so Enter would still start the game.
        Assert.Same(Button(TitleScreen.PlayName), Ui.Focused);

        // A press beside the buttons normally plays; on the notice it must be used up by closing
        // the notice, leaving title and pause as they were.
        Press(Title.Notice.Owner.Get<UiRect>()!.ScreenRect.Centre);

        Assert.False(Title.Notice.IsShown);
        Assert.True(Title.IsShown);
        Assert.True(_m.Engine.Time.Paused);
    }

    [Fact]
    public void ANotice_GoesWithTheTitle_AndDoesNotComeBackWithIt()
    {
        Title.ShowNotice(CrashHeading, CrashReport);
        _m.Host.Step(5);

        Tap(InputKey.Enter);
        Assert.False(Title.IsShown);
        _m.StartMatch();
        // Brings the title back after a match has begun. The notice was never pressed away, so its
        // absence below shows that leaving the title was enough to end it.
        Title.ShowOverNewLevel();
        _m.Host.Step(2);

        Assert.True(Title.IsShown);
        Assert.False(Title.Notice.IsShown);
    }

    [Fact]
    public void Quit_SavesTheProfile_AndAsksTheRunToStop()
    {
        _m.Host.Step(5);
        // Flipping the value leaves a change to be saved, whatever the setting was before.
        UserManager.Inst.AvailableHaptic = !UserManager.Inst.AvailableHaptic;
        // Read after the change and just before quitting, so the check at the end allows exactly
        // one commit for the whole way out.
        var commits = _store.CommitCount;

        // The way is Play, Daily, Records, Quit, by the same moves the Moves table lists. The
        // focus check below stops the test before Enter if the layout changes.
        Tap(InputKey.Down);
        Tap(InputKey.Right);
        Tap(InputKey.Down);
        Assert.Equal(TitleScreen.QuitName, FocusedName);
        Tap(InputKey.Enter);

        Assert.True(_m.Engine.StopAsked);
        Assert.False(UserManager.Inst.isChanged);
        Assert.Equal(commits + 1, _store.CommitCount);
    }

    /// <summary>
    /// The wired rows describe Play on top, then Daily beside Records, then Settings beside Quit,
    /// with Down from Settings wrapping round to Play. Unwired, Play and Quit form one column, and
    /// Right on Quit has nowhere to go, so the focus stays.
    /// </summary>
    public static TheoryData<bool, string, InputKey, string> Moves => new()
    {
        // with the hooks wired (all five buttons) or not (Play and Quit), from, key, to
        { true, TitleScreen.PlayName, InputKey.Down, TitleScreen.DailyName },
        { true, TitleScreen.DailyName, InputKey.Right, TitleScreen.RecordsName },
        { true, TitleScreen.RecordsName, InputKey.Down, TitleScreen.QuitName },
        { true, TitleScreen.QuitName, InputKey.Left, TitleScreen.SettingsName },
        { true, TitleScreen.SettingsName, InputKey.Up, TitleScreen.DailyName },
        { true, TitleScreen.RecordsName, InputKey.Up, TitleScreen.PlayName },
        { true, TitleScreen.SettingsName, InputKey.Down, TitleScreen.PlayName },
        { false, TitleScreen.PlayName, InputKey.Down, TitleScreen.QuitName },
        { false, TitleScreen.QuitName, InputKey.Down, TitleScreen.PlayName },
        { false, TitleScreen.QuitName, InputKey.Right, TitleScreen.QuitName },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheArrowsMoveBetweenTheButtonsShown(bool wired, string from, InputKey key, string to)
    {
        if (wired) Wire(new List<string>());
        else Unwire();
        // Show must follow the wiring, since the buttons on view, and so the moves between them,
        // depend on which hooks are set.
        Title.Show();
        _m.Host.Step();
        Ui.Focus(Button(from));
        _m.Host.Step();

        Tap(key);

        Assert.Equal(to, FocusedName);
    }

    /// <summary>
    /// Each hook notes the state at the moment it is called, which lets a test tell whether the
    /// title had already closed by then.
    /// </summary>
    private void Wire(List<string> heard)
    {
        Title.PlayDaily = () => heard.Add($"daily, paused {_m.Engine.Time.Paused}, title up {Title.IsShown}");
        Title.OpenRecords = () => heard.Add($"records, title up {Title.IsShown}");
        Title.OpenSettings = () => heard.Add($"settings, title up {Title.IsShown}");
    }

    private void Unwire()
    {
        Title.PlayDaily = null;
        Title.OpenRecords = null;
        Title.OpenSettings = null;
    }

    [Fact]
    public void TheButtonsOfWhatIsNotWired_AreNotShown()
    {
        // The game sets these hooks itself when the scene is built, so they have to be cleared to
        // see the title without them.
        Unwire();
        Title.Show();
        _m.Host.Step();

        Assert.False(Button(TitleScreen.DailyName).IsActiveAndEnabled);
        Assert.False(Button(TitleScreen.RecordsName).IsActiveAndEnabled);
        Assert.False(Button(TitleScreen.SettingsName).IsActiveAndEnabled);
        // Quit needs no hook and stays.
        Assert.True(Button(TitleScreen.QuitName).IsActiveAndEnabled);
    }

    [Fact]
    public void TheGame_WiresTheDailyArenaTheRecordsAndTheSettings()
    {
        // Wire is deliberately not called: what answers here are the hooks the game itself set.
        // The three are tried in turn on one title, so each screen must be closed before the next
        // button can be focused.
        Title.Show();
        _m.Host.Step();
        Assert.True(Button(TitleScreen.DailyName).IsActiveAndEnabled);
        Assert.True(Button(TitleScreen.RecordsName).IsActiveAndEnabled);

        Ui.Focus(Button(TitleScreen.SettingsName));
        _m.Host.Step();
        Tap(InputKey.Enter);
        Assert.NotNull(_m.Engine.FindFirst<SettingsScreen>());
        Tap(InputKey.Escape);
        Assert.Null(_m.Engine.FindFirst<SettingsScreen>());
        Assert.True(Title.IsShown);
        // Closing the settings gives the focus back to the button that opened them.
        Assert.Equal(TitleScreen.SettingsName, FocusedName);

        Ui.Focus(Button(TitleScreen.RecordsName));
        _m.Host.Step();
        Tap(InputKey.Enter);
        Assert.NotNull(UIRecords.Inst);
        Tap(InputKey.Escape);
        _m.Host.Step();

        Ui.Focus(Button(TitleScreen.DailyName));
        _m.Host.Step();
        Tap(InputKey.Enter);
        _m.Host.Step(2);
        // The daily arena is known by its name: the level now in the match must carry the one
        // generated for today.
        Assert.Equal(DailyArena.Generate(DailyArena.Today).Name, _m.Match.Level!.Data!.Name);
    }

    [Theory]
    [InlineData(TitleScreen.DailyName, "daily, paused False, title up False")]
    [InlineData(TitleScreen.RecordsName, "records, title up True")]
    [InlineData(TitleScreen.SettingsName, "settings, title up True")]
    public void TheWiredButtons_CallWhatTheGameGaveThem(string button, string heard)
    {
        var calls = new List<string>();
        Wire(calls);
        Title.Show();
        _m.Host.Step();

        Ui.Focus(Button(button));
        _m.Host.Step();
        Tap(InputKey.Enter);

        // The daily hook must find the title closed and time running, while records and settings
        // are called with the title still up. Comparing the whole list also rules out a second
        // call.
        Assert.Equal([heard], calls);
    }
}
