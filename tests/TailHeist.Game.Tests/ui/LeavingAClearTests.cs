using TailHeist.Engine;
using TailHeist.Game.Tests.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>
/// However the clear screen is left (its button, the pause menu over it, the window closed), the disk
/// holds the clear's records and the level it raised together, or neither.
/// </summary>
public sealed class LeavingAClearTests : IDisposable
{
    private const int SavedLevel = 4;

    private readonly ProfileOnDisk _profile = new();
    private readonly MatchHarness _m;

    public LeavingAClearTests()
    {
        _m = new MatchHarness(savedLevel: SavedLevel, store: _profile.Open());
        _m.Store.Commit();
        _m.StartMatch();
        foreach (var rival in _m.Rivals) rival.state = People.eState.Die;
        _m.RunUntil(() => UILevelClear.Inst?.Result != null, 5f, "the clear screen with the level's figures");
    }

    public void Dispose()
    {
        _m.Dispose();
        _profile.Dispose();
    }

    private PauseMenu Pause => _m.Engine.FindFirst<PauseMenu>()!;
    private TitleScreen Title => _m.Engine.FindFirst<TitleScreen>()!;
    private UiButton PauseButton(string name) => Pause.Owner.FindDescendant(name)!.Get<UiButton>()!;

    /// <summary>The level reached and the records as a later start reads them from disk.</summary>
    private (int Level, int Cleared, int BestLevel) OnDisk()
    {
        var store = _profile.Open();
        var book = new RecordBook(store);
        return (store.GetInt(UserManager.LevelKey), book.LevelsCleared, book.BestLevel);
    }

    private static readonly (int, int, int) Counted = (SavedLevel + 1, 1, SavedLevel);
    private static readonly (int, int, int) NotYet = (SavedLevel, 0, 0);

    // The window lost the focus over the clear screen: the host paused the game.
    private void LoseFocus()
    {
        _m.Engine.Time.Paused = true;
        _m.Host.Step();
        Assert.True(Pause.IsShown);
    }

    [Fact]
    public void TheClearsButton_SavesTheRecordsWithTheRaisedLevel()
    {
        Assert.Equal(NotYet, OnDisk());

        UILevelClear.Inst!.OnNextLv();

        Assert.Equal(Counted, OnDisk());
        Assert.Equal(SavedLevel + 1, UserManager.Inst.Level);
    }

    [Fact]
    public void BackToTitleFromThePauseOverTheClearScreen_CountsTheClear_AndTheTitleIsOverTheNextLevel()
    {
        LoseFocus();
        Assert.True(PauseButton("Back to title").Interactable);

        PauseButton("Back to title").Press();

        Assert.Equal(Counted, OnDisk());
        Assert.True(Title.IsShown);
        Assert.Equal(SavedLevel + 1, UserManager.Inst.Level);
        _m.Host.Step(2);
        Assert.Null(UILevelClear.Inst);
    }

    [Fact]
    public void OverTheClearScreen_RestartIsGreyed_AndResumeGoesBackToIt()
    {
        LoseFocus();
        Assert.False(PauseButton("Restart").Interactable);

        PauseButton("Restart").Press();
        PauseButton("Resume").Press();
        _m.Host.Step();

        Assert.NotNull(UILevelClear.Inst);
        Assert.Equal(GameManager.eState.Clear, _m.Match.state);
        Assert.Equal(NotYet, OnDisk());
    }

    [Fact]
    public void TheWindowClosedOverTheClearScreen_CountsTheClear()
    {
        LoseFocus();

        _m.Engine.AnnounceStop();

        Assert.Equal(Counted, OnDisk());
    }

    [Fact]
    public void AProfileSaveWhileTheClearScreenIsUp_WritesNoneOfTheClear_UntilTheClearCounts()
    {
        LoseFocus();
        // The settings over the pause menu save the vibration switch with the profile.
        UserManager.Inst.AvailableHaptic = !UserManager.Inst.AvailableHaptic;
        UserManager.Inst.OnSave();
        Assert.Equal(NotYet, OnDisk());

        PauseButton("Resume").Press();
        UILevelClear.Inst!.OnNextLv();

        Assert.Equal(Counted, OnDisk());
    }
}
