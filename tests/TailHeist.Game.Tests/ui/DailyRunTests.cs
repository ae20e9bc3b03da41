/*
 * Starts a match harness on a profile kept on disk, with the title up, and presses the screens'
 * own buttons to enter the day's arena and leave it by pause, clear or fail. StartTheDaily and
 * ClearIt bring a test to the point it is about, and ExpectTheCampaignUnderTheTitle checks the way
 * back and then starts the campaign. Results are read from two sides: the live game through the
 * harness, and the disk through OnDisk. The frames stepped after a press give the level change
 * time to happen before it is checked.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>
/// The day's arena started from the title and left again: its clear keeps its best on disk and leaves
/// the campaign's saved level alone, and the title always goes back to the campaign.
/// </summary>
public sealed class DailyRunTests : IDisposable
{
    private const int SavedLevel = 3;

    private readonly ProfileOnDisk _profile = new();
    private readonly MatchHarness _m;

    public DailyRunTests()
    {
        _m = new MatchHarness(savedLevel: SavedLevel, store: _profile.Open(), title: true);
        // Puts the starting state on disk before anything is played, so that OnDisk compares
        // against a known saved level.
        _m.Store.Commit();
        _m.Host.Step(5);
    }

    public void Dispose()
    {
        // The harness goes first because it runs on a store opened from the profile.
        _m.Dispose();
        _profile.Dispose();
    }

    private TitleScreen Title => _m.Engine.FindFirst<TitleScreen>()!;
    private PauseMenu Pause => _m.Engine.FindFirst<PauseMenu>()!;
    private static DateOnly Today => DailyArena.Today;
    private static string TodaysArena => DailyArena.Generate(Today).Name;

    private static UiButton ButtonOn(Component screen, string name) => screen.Owner.FindDescendant(name)!.Get<UiButton>()!;

    private static string Label(UiButton button) => button.Owner.FindChild("Text")!.Get<UiText>()!.Text;

    private bool PlayingTheDaily => _m.Level.Origin.Kind == ArenaKind.Daily;

    // What the disk holds: the saved level and the records a later start would read.
    private (int Level, DailyBest Daily, int Cleared, int BestLevel) OnDisk()
    {
        // A second store on the same profile rather than the harness's own, so a value the game
        // has set but not yet committed does not count as kept.
        var store = _profile.Open();
        var book = new RecordBook(store);
        return (store.GetInt(UserManager.LevelKey), book.Daily(Today), book.LevelsCleared, book.BestLevel);
    }

    private void StartTheDaily()
    {
        ButtonOn(Title, TitleScreen.DailyName).Press();
        _m.Host.Step(2);
        Assert.True(PlayingTheDaily);
        Assert.Equal(TodaysArena, _m.Level.Data!.Name);
        _m.StartMatch();
    }

    private UILevelClear ClearIt()
    {
        // Killing the rivals wins the match without playing it. The wait is for Result and not
        // just for the screen, so the figures are in before a test presses a button.
        foreach (var rival in _m.Rivals) rival.state = People.eState.Die;
        _m.RunUntil(() => UILevelClear.Inst?.Result != null, 5f, "the clear screen with the level's figures");
        return UILevelClear.Inst!;
    }

    private void ExpectTheCampaignUnderTheTitle()
    {
        Assert.True(Title.IsShown);
        // The title shows right after the press, but the arena behind it is given two frames to be
        // swapped. Data, which holds the generated arena during a daily, is null again for the
        // campaign.
        _m.Host.Step(2);
        Assert.False(PlayingTheDaily, "the day's arena is still behind the title");
        Assert.Null(_m.Level.Data);
        Assert.Equal($"Play level {SavedLevel}", Label(ButtonOn(Title, TitleScreen.PlayName)));

        ButtonOn(Title, TitleScreen.PlayName).Press();
        _m.StartMatch();
        Assert.False(PlayingTheDaily);
        Assert.Equal(SavedLevel, UserManager.Inst.Level);
    }

    [Fact]
    public void TheDaily_ThenBackToTitleFromThePause_PutsTheCampaignBehindTheTitle_AndPlayPlaysTheSavedLevel()
    {
        StartTheDaily();

        // The pause menu comes up in answer to the paused clock, one frame later, so its buttons
        // are pressed after that step.
        _m.Engine.Time.Paused = true;
        _m.Host.Step();
        Assert.True(Pause.IsShown);
        ButtonOn(Pause, "Back to title").Press();

        ExpectTheCampaignUnderTheTitle();
    }

    [Fact]
    public void RestartingTheDailyFromThePause_PlaysTheDailyAgain()
    {
        StartTheDaily();

        _m.Engine.Time.Paused = true;
        _m.Host.Step();
        ButtonOn(Pause, "Restart").Press();
        _m.Host.Step(2);

        Assert.True(PlayingTheDaily);
        Assert.False(Title.IsShown);
    }

    [Fact]
    public void ADailyClear_KeepsItsBestOnDisk_AndLeavesTheSavedLevelAlone_AndPlayAgainPlaysTheDailyAgain()
    {
        StartTheDaily();
        var clear = ClearIt();
        var next = ButtonOn(clear, UILevelClear.NextName);
        Assert.Equal("Play again", Label(next));
        Assert.True(ButtonOn(clear, UILevelClear.TitleName).IsActiveAndEnabled);

        next.Press();
        _m.Host.Step(2);

        Assert.True(PlayingTheDaily);
        Assert.Equal(SavedLevel, UserManager.Inst.Level);
        var disk = OnDisk();
        // One daily clear reads as one play, the day cleared and one level cleared in total. The
        // best level stays 0, since the daily does not count as progress in the campaign.
        Assert.Equal((SavedLevel, 1, true, 1, 0), (disk.Level, disk.Daily.Plays, disk.Daily.Cleared, disk.Cleared, disk.BestLevel));
    }

    [Fact]
    public void ADailyClear_BackToTitle_KeepsItsBestOnDisk_AndTheCampaignIsBehindTheTitle()
    {
        StartTheDaily();
        var clear = ClearIt();

        ButtonOn(clear, UILevelClear.TitleName).Press();

        var disk = OnDisk();
        Assert.Equal((SavedLevel, 1, true), (disk.Level, disk.Daily.Plays, disk.Daily.Cleared));
        ExpectTheCampaignUnderTheTitle();
    }

    [Fact]
    public void ADailyFail_RetriesTheDaily()
    {
        StartTheDaily();
        _m.Player.state = People.eState.Die;
        _m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");

        ButtonOn(UILevelFail.Inst!, "Retry").Press();
        _m.Host.Step(2);

        Assert.True(PlayingTheDaily);
        Assert.Equal(SavedLevel, UserManager.Inst.Level);
        // The failed try counts as the day's one play without clearing it, and the retry now
        // running has not added a second.
        Assert.Equal((1, false), (OnDisk().Daily.Plays, OnDisk().Daily.Cleared));
    }

    [Fact]
    public void TheCampaignsClearScreen_HasOnlyItsNextLevelButton()
    {
        ButtonOn(Title, TitleScreen.PlayName).Press();
        _m.StartMatch();
        var clear = ClearIt();

        Assert.Equal("Next level", Label(ButtonOn(clear, UILevelClear.NextName)));
        // The title button is built on this screen too but switched off, so the check is on its
        // active state and not on whether it exists.
        Assert.False(ButtonOn(clear, UILevelClear.TitleName).IsActiveAndEnabled);
    }
}
