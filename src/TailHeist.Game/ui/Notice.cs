using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// A short hint shown for three seconds the first few times something happens to the player: it
/// steals tails, it loses its last one, a tail box lands. Each showing raises the profile's counter
/// <see cref="noticeIndex"/>, so a hint stops coming after its limit, also after a restart.
/// </summary>
/// <remarks>
/// The callers test that no notice is on screen (<see cref="ZeltUIBase{T}.Inst"/>) and that the
/// counter allows one before they call <see cref="OnCreate"/>: a hint that comes while another is up
/// is dropped, not queued and not counted. The notice lets the pointer through and takes no keys.
/// </remarks>
public sealed class Notice : ZeltUIBase<Notice>
{
    public const string Steal = "steal";
    public const string Lose = "lose";
    public const string TailBox = "tailbox";

    public const int StealIndex = 0;
    public const int LoseIndex = 1;
    public const int TailBoxIndex = 2;

    public const float ShowSeconds = 3f;

    /// <summary>The titles of the notices by the counter each counts on.</summary>
    public static readonly IReadOnlyList<string> Titles = [Steal, Lose, TailBox];

    /// <summary>Which profile counter this notice counts on; template data.</summary>
    public int noticeIndex { get; set; }

    public static Notice OnCreate(string title) => Screens.Reuse<Notice>(PathOf(title), UiManager.Inst.tmPopup);

    /// <summary>Whether the profile's counter still lets the hint of <paramref name="index"/> come: three showings each, the tail box's once.</summary>
    public static bool IsDue(int index) =>
        UserManager.Inst.OnGetNoticeValue(index) <= (index == TailBoxIndex ? 0 : ZeltConfig.Notice_Count - 1);

    /// <summary>The template path of the notice with this title.</summary>
    public static string PathOf(string title) => "Prefabs/UI/Notice (" + title + ")";

    /// <summary>The title of the notice that counts on <paramref name="index"/>, or the index itself for a counter no notice uses.</summary>
    public static string TitleOf(int index) =>
        index >= 0 && index < Titles.Count ? Titles[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Waits the notice's three seconds, then removes it.</summary>
    public IEnumerator OnHide()
    {
        yield return Wait.ForSeconds(ShowSeconds);
        Effects.Park(Owner);
    }

    // Each showing counts, also of a copy the pool hands out again.
    protected override void OnSwitchedOn()
    {
        base.OnSwitchedOn();
        var profile = UserManager.Inst;
        var n = profile.OnGetNoticeValue(noticeIndex);
        profile.OnSaveDicNotice(noticeIndex, n + 1);
        StartRoutine(OnHide());
        if (GameManager.IsValid()) GameManager.Inst.Report(new MatchEvent(MatchEventKind.NoticeShown, Count: noticeIndex));
    }
}
