using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The level is won: one button raises the saved level and builds the next one. The screen also
/// shows the level's figures (time, steals, longest chain) with "new best!" on each record beaten;
/// they come from the records, which measure the level just after the screen opens. On the day's
/// arena, which is no level of the campaign, the button plays the day's arena again ("Play again")
/// and a second one goes back to the title; neither raises the saved level.
/// </summary>
/// <remarks>
/// The clear counts once, however the screen is left: its records go into the store and reach the
/// disk in the one save that also holds the raised level. Leaving it by the pause menu or closing
/// the window counts it through <see cref="Keep"/>, as the button would.
/// </remarks>
public sealed class UILevelClear : ZeltUIBase<UILevelClear>
{
    public const string TemplatePath = "Prefabs/UI/Level Clear";
    public const string FiguresName = "Figures";
    public const string TimeRow = "Time";
    public const string StealsRow = "Steals";
    public const string ChainRow = "Chain";
    public const string NextName = "Next";
    public const string TitleName = "Back to title";
    public const string NextLevelLabel = "Next level";
    public const string PlayAgainLabel = "Play again";

    /// <summary>How far either side of the panel's middle the day's arena's two buttons sit, and how wide they are.</summary>
    public const float PairOffset = 165f;
    public const float PairWidth = 290f;

    private PlayerRecords? _records;
    private Action<LevelResult>? _show;
    private bool _daily;
    private bool _counted;

    /// <summary>The figures on show; none until the level's result has come.</summary>
    public LevelResult? Result { get; private set; }

    public static UILevelClear OnCreate() => Screens.Create<UILevelClear>(TemplatePath, UiManager.Inst.tmPopup);

    /// <summary>The screen's button: the next level, or on the day's arena that arena again.</summary>
    public void OnNextLv()
    {
        Owner.Destroy();
        if (_daily || _counted)
        {
            // Nothing (more) to raise: the clear is saved as it is, and the saved level is built.
            Keep();
            GameManager.Inst.OnLevelup(false);
            return;
        }
        _counted = true;
        // Into the store just before the save of the level the clear raises, which takes both to disk.
        PlayerRecords.Inst.KeepClear();
        GameManager.Inst.OnLevelup(true);
    }

    /// <summary>The day's arena's second button: the clear saved, the campaign's saved level built under the title.</summary>
    public void OnToTitle()
    {
        Keep();
        var title = Engine.FindFirst<TitleScreen>();
        if (title != null) title.ShowOverNewLevel();
        else OnNextLv();
    }

    /// <summary>
    /// Counts the clear as the button does, without building a level: its records and the raised
    /// saved level (none on the day's arena) written in one save. Once; for leaving the screen some
    /// other way (the pause menu, the window closed).
    /// </summary>
    public void Keep()
    {
        if (_counted) return;
        _counted = true;
        PlayerRecords.Inst.KeepClear();
        var profile = UserManager.Inst;
        if (!_daily) profile.Level += 1;
        if (profile.isChanged) profile.OnSave();
        else Engine.Store.Commit();
    }

    /// <summary>Shows a level's figures beside the records it was measured against.</summary>
    public void Show(LevelResult result)
    {
        if (!result.Level.Cleared) return;
        Result = result;
        var level = result.Level;
        var figures = Owner.FindDescendant(FiguresName);
        if (figures == null) return;
        var bestTime = result.BestTimeBefore is { } before ? $"best {RecordText.Time(before)}" : "";
        RecordTemplates.WriteRow(figures.FindChild(TimeRow)!, level.ClearMilliseconds is { } ms ? RecordText.Time(ms) : RecordText.None, bestTime, result.NewBestTime);
        RecordTemplates.WriteRow(figures.FindChild(StealsRow)!, RecordText.Number(level.Steals), $"total {RecordText.Number(result.TotalSteals)}");
        var bestChain = result.LongestChainBefore > 0 ? $"best {RecordText.Number(result.LongestChainBefore)}" : "";
        RecordTemplates.WriteRow(figures.FindChild(ChainRow)!, RecordText.Tails(level.LongestChain), bestChain, result.NewLongestChain);
        figures.SetActive(true);
    }

    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        _daily = GameManager.IsValid() && GameManager.Inst.Level is { } level && level.Origin.Kind == ArenaKind.Daily;
        ShowButtons();
        if (Result == null) Owner.FindDescendant(FiguresName)?.SetActive(false);
        _records = PlayerRecords.Inst;
        _records.Recorded += _show ??= Show;
    }

    // One button for the campaign; on the day's arena "Play again" beside "Back to title" (when there is a title to go to).
    private void ShowButtons()
    {
        var next = Owner.FindDescendant(NextName);
        var title = Owner.FindDescendant(TitleName);
        if (next == null || title == null) return;
        var pair = _daily && Engine.FindFirst<TitleScreen>() != null;
        next.FindChild("Text")!.Get<UiText>()!.Text = _daily ? PlayAgainLabel : NextLevelLabel;
        if (pair)
        {
            var rect = next.Get<UiRect>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = -PairOffset };
            rect.Size = rect.Size with { X = PairWidth };
        }
        title.SetActive(pair);
    }

    protected override void OnSwitchedOff()
    {
        if (_records != null) _records.Recorded -= _show;
        base.OnSwitchedOff();
    }
}
