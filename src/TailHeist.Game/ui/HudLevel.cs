using System.Globalization;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The level strip at the top of the screen: the level reached and the next one, and the level's
/// mission clock, a bar that drains over the mission time and a clock that counts the minutes and
/// seconds left. When the time is used up it reads "Time's up!" in red and stays so. The clock is a
/// display only: running out of time ends nothing.
/// </summary>
/// <remarks>
/// Start-up reads the current level's mission time, so the HUD is made after the level. The bar runs
/// from 0 to 1; the first frame that finds it at exactly 0 turns the clock into "Time's up!" and the
/// timer stops. The match controller removes the HUD at every level change.
/// </remarks>
public sealed class HudLevel : ZeltUIBase<HudLevel>
{
    public const string TemplatePath = "Prefabs/UI/Hud(Level)";
    public const string LayerName = "Level";
    public const string MarkName = "Mark";
    public const string CurrentName = "Level (current)";
    public const string NextName = "Level (next)";
    public const string TimeName = "Text (Time)";
    public const string ClockFormat = "{0:00} : {1:00}";
    public const string TimeUpText = "Time's up!";

    public static readonly Rgba TimeUpColor = new(1f, 0f, 0f, 1f);

    private UiText? txtLvNow;
    private UiText? txtLvNext;
    private SceneObject? tmLvMark;
    private UiSlider? slider;
    private float missionTime;
    private float Timer;
    private int missionTimeMin;
    private int missionTimeSec;
    private UiText? TimerText;

    // Each reading of the clock (up to an hour's) is written once for the whole run of the game, the
    // first time some level's clock shows it: a second's text is made once, not every frame, and not
    // again for every level. The store grows to the longest time shown, not to the hour at once: it
    // is made in the first frame of play. Engines on other threads may write the same text into a
    // slot, or grow the store, at once; either is as good as the other.
    private const int CachedSeconds = 3600;
    private static string?[] ClockTexts = [];

    /// <summary>Game seconds the clock has run.</summary>
    public float Elapsed => Timer;

    /// <summary>Makes the HUD under the HUD layer's "Level"; the current level must exist.</summary>
    public static HudLevel OnCreate() =>
        Screens.Create<HudLevel>(TemplatePath, UiManager.Inst.tmHud?.FindChild(LayerName));

    /// <summary>Writes the level reached and the next one from the profile.</summary>
    public void OnUpdateLv()
    {
        var level = UserManager.Inst.Level;
        if (txtLvNow != null) txtLvNow.Text = level.ToString(CultureInfo.InvariantCulture);
        if (txtLvNext != null) txtLvNext.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string ClockText(int left)
    {
        if ((uint)left > CachedSeconds) return Clock(left);
        var texts = ClockTexts;
        if (left >= texts.Length)
        {
            Array.Resize(ref texts, Math.Min(CachedSeconds + 1, Math.Max(left + 1, 2 * texts.Length)));
            ClockTexts = texts;
        }
        return texts[left] ??= Reading(left);
    }

    // Within the hour, minutes and seconds are two digits each, as ClockFormat writes them; written
    // this way the reading costs only its text, where the format call also boxes both numbers.
    private static string Reading(int left) => string.Create(CultureInfo.InvariantCulture, $"{left / 60:D2} : {left % 60:D2}");

    private static string Clock(int left) => string.Format(CultureInfo.InvariantCulture, ClockFormat, left / 60, left % 60);

    protected override void OnFirstStep()
    {
        tmLvMark = Owner.FindChild(MarkName);
        slider = Owner.GetInChildren<UiSlider>();
        txtLvNow = tmLvMark?.FindChild(CurrentName)?.GetInChildren<UiText>();
        txtLvNext = tmLvMark?.FindChild(NextName)?.GetInChildren<UiText>();
        var time = GameManager.Inst.Level?.missionTime ?? default;
        missionTimeMin = time.min;
        missionTimeSec = time.sec;
        missionTime = missionTimeMin * 60 + missionTimeSec;
        TimerText = Owner.FindChild(TimeName)?.Get<UiText>();
        // Written once the texts are bound, so the numbers are right from the HUD's first frame.
        OnUpdateLv();
    }

    protected override void OnFrame()
    {
        if (slider != null && slider.Value == 0f)
        {
            if (TimerText != null)
            {
                TimerText.Text = TimeUpText;
                TimerText.Color = TimeUpColor;
            }
            return;
        }
        Timer += Engine.Time.FrameDelta;
        if (slider != null) slider.Value = 1f - Timer / missionTime;
        var left = missionTimeMin * 60 + missionTimeSec - (int)MathF.Floor(Timer);
        if (TimerText != null) TimerText.Text = ClockText(left);
    }
}
