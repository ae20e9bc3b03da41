/*
 * Drives the developer cheat panel inside a running match: opening and closing it, jumping to a
 * typed level, next and replay, and dropping a tail box. Most tests build a Rig, which installs
 * the tools into a MatchHarness and starts the match, then act through simulated keys or button
 * presses and step the host so that the engine handles them. Results are read from the panel, the
 * match, the static managers and the saved level in the store. The last two tests do without a
 * Rig, to show the game without the panel and the panel without a match.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.DevTools;

public sealed class CheatTests
{
    /// <summary>A running match with the developer tools installed, as --cheats starts the program.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The tools are installed before the match starts, and the panel is looked up only after
        /// that. A null arena leaves the choice to MatchHarness.
        /// </summary>
        public Rig(TestArena? arena = null, int savedLevel = 1)
        {
            M = new MatchHarness(arena, savedLevel: savedLevel);
            DeveloperTools.Install(M.Engine, cheats: true, gizmosShown: false);
            M.StartMatch();
            Cheat = M.Engine.FindFirst<Cheat>()!;
            Input = InputSystem.Of(M.Engine).State;
        }

        public MatchHarness M { get; }
        public Cheat Cheat { get; }
        public InputState Input { get; }
        public UiInputField Field => Cheat.lvInput!;
        public UiSystem Ui => UiSystem.Of(M.Engine);
        /// <summary>
        /// Reads the store directly, not UserManager, so a level changed only in memory is noticed;
        /// -1 stands for nothing saved.
        /// </summary>
        public int Stored => M.Store.GetInt(UserManager.LevelKey, -1);

        public UiButton Button(string name) => Cheat.Owner.FindDescendant(name)!.Get<UiButton>()!;

        /// <summary>
        /// The key is held for one frame and released for another. Without the second frame a
        /// repeated tap would look like one long press.
        /// </summary>
        public void Tap(InputKey key)
        {
            Input.SetKey(key, true);
            M.Host.Step();
            Input.SetKey(key, false);
            M.Host.Step();
        }

        /// <summary>
        /// Checks at once that the panel opened, so a later failure cannot come from F1 having done
        /// nothing.
        /// </summary>
        public void Open()
        {
            Tap(InputKey.F1);
            Assert.True(Cheat.IsOpen);
        }

        public void Dispose() => M.Dispose();
    }

    public enum ResultScreen { None, Fail, Clear }

    /// <summary>
    /// Creates the result screen directly, without playing the level to its end, and is called only
    /// once a Rig exists. None gives null, which callers have to allow for.
    /// </summary>
    private static SceneObject? Show(ResultScreen screen) => screen switch
    {
        ResultScreen.Fail => UILevelFail.OnCreate()!.Owner,
        ResultScreen.Clear => UILevelClear.OnCreate().Owner,
        _ => null,
    };

    public enum GoBy { EnterInTheField, EnterOnThePanel, ClickingGo }

    /// <summary>
    /// Three ways of confirming are paired with three states of the result screen, one row each,
    /// not all nine combinations.
    /// </summary>
    [Theory]
    [InlineData(ResultScreen.None, GoBy.EnterInTheField)]
    [InlineData(ResultScreen.Fail, GoBy.EnterOnThePanel)]
    [InlineData(ResultScreen.Clear, GoBy.ClickingGo)]
    public void GoToLevel_SavesTheTypedLevel_BuildsIt_AndClosesTheResultScreenAndThePanel(ResultScreen open, GoBy how)
    {
        using var rig = new Rig();
        var screen = Show(open);
        // Kept before the jump so that the checks below can tell a newly built level from the old
        // one being reused.
        var old = rig.M.Level;
        rig.Open();
        rig.Field.Text = "7";

        switch (how)
        {
            case GoBy.EnterInTheField:
                Assert.True(rig.Field.IsFocused);
                rig.Tap(InputKey.Enter);
                break;
            case GoBy.EnterOnThePanel:
                // Takes the focus off the field, so that Enter reaches the panel itself and not
                // the text field.
                rig.Ui.Focus(null);
                rig.Tap(InputKey.Enter);
                break;
            case GoBy.ClickingGo:
                rig.Button("Go").Press();
                rig.M.Host.Step();
                break;
        }

        Assert.Equal(7, UserManager.Inst.Level);
        Assert.Equal(7, rig.Stored);
        // Level 7 is already in the store by now, so no unsaved change may be left over.
        Assert.False(UserManager.Inst.isChanged);
        Assert.NotSame(old, rig.M.Level);
        Assert.False(old.IsAlive);
        Assert.Equal(7, rig.M.Level.TemplateNumber);
        Assert.Equal(GameManager.eState.None, rig.M.Match.state);
        // With ResultScreen.None there was no screen to close, and only the two static Inst checks
        // below apply.
        if (screen != null) Assert.False(screen.IsAlive);
        Assert.Null(UILevelFail.Inst);
        Assert.Null(UILevelClear.Inst);
        Assert.False(rig.Cheat.Toggle!.IsOn);
        Assert.False(rig.Cheat.IsOpen);
        Assert.False(rig.Field.IsFocused);
    }

    /// <summary>
    /// Covers text that is no number, empty text, and numbers too low or too high, some beyond the
    /// range of an int.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("1.5")]
    [InlineData("99999999999999999999")]
    [InlineData("2147483647")]
    public void AnEntryThatNamesNoLevel_IsRefusedOnThePanel_AndChangesNothing(string typed)
    {
        // Starting from level 3 and not the default 1 shows a refused entry that resets the level
        // as well as one that raises it.
        using var rig = new Rig(savedLevel: 3);
        var fail = Show(ResultScreen.Fail)!;
        var level = rig.M.Level;
        rig.Open();
        rig.Field.Text = typed;
        rig.Tap(InputKey.Enter);
        rig.M.Host.Step();

        // The expected text comes from the same reader the tests of CheatEntry pin, so a reworded
        // message needs changing only there.
        CheatEntry.TryRead(typed, out _, out var why);
        Assert.Equal(why, rig.Cheat.Message);
        Assert.Equal(3, UserManager.Inst.Level);
        Assert.Equal(3, rig.Stored);
        Assert.False(UserManager.Inst.isChanged);
        Assert.Same(level, rig.M.Level);
        Assert.True(level.IsAlive);
        Assert.True(fail.IsAlive); // the player can still retry from it
        Assert.True(rig.Cheat.IsOpen);
        Assert.True(rig.Field.IsFocused); // ready for another try
        Assert.Equal(0, rig.M.Engine.FaultCount);
    }

    /// <summary>
    /// Next goes from the clear screen to level 4 with the blur on; Replay goes from the fail
    /// screen back to level 3 with the blur off. The saved level starts at 3 in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(true, 3, false)]
    public void NextAndReplay_RebuildTheLevel_AndSwitchTheBlur(bool isReset, int saved, bool blur)
    {
        using var rig = new Rig(savedLevel: 3);
        var screen = Show(isReset ? ResultScreen.Fail : ResultScreen.Clear)!;
        // The blur starts in the opposite state, so a button that leaves it alone fails the check
        // below.
        UiManager.Inst.OnBlurCamActive(!blur);
        var old = rig.M.Level;
        rig.Open();

        rig.Button(isReset ? "Replay" : "Next").Press();
        rig.M.Host.Step();

        Assert.Equal(saved, UserManager.Inst.Level);
        Assert.Equal(saved, rig.Stored);
        Assert.NotSame(old, rig.M.Level);
        Assert.Equal(saved, rig.M.Level.TemplateNumber);
        Assert.Equal(blur, rig.M.Match.blurCam!.Enabled);
        Assert.False(screen.IsAlive);
        Assert.False(rig.Cheat.IsOpen);
    }

    private static TestArena Rivals(int count, bool box = true)
    {
        var spots = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // Spreads the rivals evenly on a circle of radius 8 round the origin. Four of them
            // stand at angles of 0, 90, 180 and 270 degrees: (0, 0, 8), (8, 0, 0), (0, 0, -8) and
            // (-8, 0, 0), apart from rounding.
            var a = i * MathF.Tau / count;
            spots.Add(new Vector3(8 * MathF.Sin(a), 0, 8 * MathF.Cos(a)));
        }
        return new TestArena { Rivals = spots, ShowTailBox = box };
    }

    /// <summary>
    /// The actors are the rivals plus the player, and the share without tails has to lie between
    /// 0.3 and a half. 2 of 5 is 0.4 and 2 of 6 about 0.33, so a box comes; 2 of 4 is exactly 0.5
    /// and 2 of 7 about 0.29, so none does.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)] // 2 of 5 actors
    [InlineData(5, true, true)] // 2 of 6
    [InlineData(3, true, false)] // 2 of 4 is not below a half
    [InlineData(6, true, false)] // 2 of 7 is not above 0.3
    [InlineData(5, false, false)] // the level shows no tail boxes
    public void DropATailBox_BringsOneOncePerLevel_WhereTwoTailLessActorsAreInTheBand(int rivals, bool levelShowsBoxes, bool drops)
    {
        using var rig = new Rig(Rivals(rivals, levelShowsBoxes));
        rig.Open();
        var button = rig.Button("Tail Box");

        button.Press();
        rig.M.Host.Step();
        // The number without tails is 2 in all the rows, so only the number of actors moves the
        // share.
        Assert.Equal(2, rig.M.Match.ZeroTailUnit);
        Assert.Equal(drops ? 1 : 0, Boxes(rig));
        Assert.Equal(drops ? "A tail box is falling." : $"No tail box came: this level has none, or 2 of its {rivals + 1} actors without tails does not bring one.", rig.Cheat.Message);

        // A second press must not add a box: the count stays at 1 where one fell and at 0 where
        // none could.
        button.Press();
        rig.M.Host.Step();
        Assert.Equal(drops ? 1 : 0, Boxes(rig));
        if (drops) Assert.Equal("A tail box is already out in this level.", rig.Cheat.Message);
        Assert.True(rig.Cheat.IsOpen);
    }

    private static int Boxes(Rig rig)
    {
        var boxes = new List<TailBox>();
        rig.M.Level.Owner.GetAllInChildren(boxes);
        return boxes.Count;
    }

    public enum CloseBy { F1, EscapeWhileTyping, EscapeOnThePanel, CloseButton, Toggle }

    /// <summary>
    /// Escape is tried with the field focused and without, since the key then reaches different
    /// handlers. Whichever way is used, the pause menu must stay hidden and the keyboard must go
    /// back to the game.
    /// </summary>
    [Theory]
    [InlineData(CloseBy.F1)]
    [InlineData(CloseBy.EscapeWhileTyping)]
    [InlineData(CloseBy.EscapeOnThePanel)]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.Toggle)]
    public void ClosingThePanel_NeitherPausesNorKeepsTheKeys(CloseBy how)
    {
        using var rig = new Rig();
        rig.Open();
        Assert.True(rig.Field.IsFocused);
        switch (how)
        {
            case CloseBy.F1: rig.Tap(InputKey.F1); break;
            case CloseBy.EscapeWhileTyping: rig.Tap(InputKey.Escape); break;
            case CloseBy.EscapeOnThePanel:
                rig.Ui.Focus(null);
                rig.Tap(InputKey.Escape);
                break;
            case CloseBy.CloseButton: rig.Button("Close").Press(); break;
            case CloseBy.Toggle: rig.Cheat.Toggle!.IsOn = false; break;
        }
        rig.M.Host.Step();

        Assert.False(rig.Cheat.IsOpen);
        Assert.False(rig.M.Engine.Time.Paused);
        Assert.False(rig.M.Engine.FindFirst<PauseMenu>()!.IsShown);
        Assert.False(rig.Ui.KeyboardTaken);
        Assert.Null(rig.Ui.TopScreen);
        // Time.Paused alone would not show a clock that stands still for another reason, so the
        // match time is compared across ten frames.
        var time = rig.M.Now;
        rig.M.Host.Step(10);
        Assert.True(rig.M.Now > time);
    }

    [Fact]
    public void KeysTypedIntoTheField_DoNotSteerTheCritter_AndSteerAgainOnceThePanelCloses()
    {
        using var rig = new Rig();
        var player = rig.M.Player;
        // The rivals are set aside so that a bump from one of them is not mistaken for steering.
        MatchHarness.Park(rig.M.Rivals[0], new Vector3(-9, 0, 9));
        MatchHarness.Park(rig.M.Rivals[1], new Vector3(9, 0, 9));
        rig.Open();
        var start = player.Owner.Position;

        // A real key press arrives both as a held key and as a typed character. The character
        // fills the field, while the held key is what would steer the critter.
        rig.Input.SetKey(InputKey.W, true);
        rig.Input.AddTypedCharacter('w');
        rig.M.Advance(0.5f);
        Assert.Equal("w", rig.Field.Text);
        Assert.True(Vector3.Distance(start, player.Owner.Position) < 1e-3f, $"the critter moved from {start} to {player.Owner.Position}");
        // Released before the panel closes, so that the movement measured below comes from a new
        // press.
        rig.Input.SetKey(InputKey.W, false);

        rig.Tap(InputKey.F1);
        rig.Input.SetKey(InputKey.W, true);
        rig.M.Advance(0.5f);
        Assert.True(player.Owner.Position.Z > start.Z + 0.5f, $"W moved the critter only to {player.Owner.Position}");
    }

    /// <summary>
    /// Enter in a focused field would jump to level 5. Paused, the field has lost the focus, so the
    /// same key only ends the pause and level 2 stays.
    /// </summary>
    [Fact]
    public void WhilePaused_TheFieldLetsGoOfTheKeyboard_SoEnterResumesInsteadOfJumping()
    {
        using var rig = new Rig(savedLevel: 2);
        var level = rig.M.Level;
        rig.Open();
        rig.Field.Text = "5";
        // The window lost focus: the host paused the game with the panel open.
        rig.M.Engine.Time.Paused = true;
        rig.M.Host.Step();

        Assert.False(rig.Field.IsFocused);
        rig.Tap(InputKey.Enter);
        Assert.False(rig.M.Engine.Time.Paused);
        Assert.Equal(2, UserManager.Inst.Level);
        Assert.Same(level, rig.M.Level);
        // The pause screen gone, the panel has its field back: the edit goes on where it was.
        Assert.True(rig.Field.IsFocused);
        Assert.Equal("5", rig.Field.Text);
    }

    [Fact]
    public void WithoutTheCheatsFlag_F1DoesNothing_AndThereIsNoPanel()
    {
        // The harness is used bare, without DeveloperTools.Install, so there is no Cheat object at
        // all to answer F1.
        using var m = new MatchHarness();
        m.StartMatch();
        var level = m.Level;
        var input = InputSystem.Of(m.Engine).State;
        input.SetKey(InputKey.F1, true);
        m.Host.Step();
        input.SetKey(InputKey.F1, false);
        m.Host.Step();

        Assert.Null(m.Engine.FindFirst<Cheat>());
        Assert.Null(UiSystem.Of(m.Engine).TopScreen);
        Assert.False(m.Engine.Time.Paused);
        Assert.Same(level, m.Level);
    }

    [Fact]
    public void OutsideAMatch_ThePanelIsHidden_AndF1DoesNothing()
    {
        // No scene is loaded, so there is no GameManager. The panel object exists all the same,
        // but its canvas stays disabled and F1 cannot open it.
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Engine);
        DeveloperTools.Install(host.Engine, cheats: true, gizmosShown: false);
        var input = InputSystem.Of(host.Engine).State;
        host.Step();
        input.SetKey(InputKey.F1, true);
        host.Step();

        var cheat = host.Engine.FindFirst<Cheat>()!;
        Assert.False(cheat.IsOpen);
        Assert.False(cheat.Owner.Get<UiCanvas>()!.Enabled);
        Assert.False(GameManager.IsValid());
    }
}
