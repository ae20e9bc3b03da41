using System.Globalization;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The 3, 2, 1 over the arena once the rivals are in; at the end of the count the match starts and,
/// for levels that have one, the guide opens. The pace belongs to the template's animation, which
/// calls <c>OnChangeCount</c> three times and then <c>OnEnd</c>.
/// </summary>
public sealed class UIStartCount : ZeltUIBase<UIStartCount>
{
    public const string TemplatePath = "Prefabs/UI/StartCounting";
    public const string TextName = "Text";
    public const string GuideFormat = Guide.TemplateFormat;
    public const string StartLogLine = "<color=yellow> <b> START </b> </color>";

    private int count = 3;
    private UiText? tCount;

    /// <summary>The number on show.</summary>
    public int Count => count;

    public static UIStartCount OnCreate() => Screens.Create<UIStartCount>(TemplatePath, UiManager.Inst.tmPopup);

    // Replaces the base's switch-on: the countdown hides nothing.
    protected override void OnSwitchedOn()
    {
        tCount = Owner.FindChild(TextName)?.Get<UiText>();
        if (tCount != null) tCount.Text = count.ToString(CultureInfo.InvariantCulture);
        GameManager.Inst.Report(new MatchEvent(MatchEventKind.CountdownTick, Count: count));
    }

    private void OnChangeCount()
    {
        count--;
        if (tCount != null) tCount.Text = count.ToString(CultureInfo.InvariantCulture);
        var match = GameManager.Inst;
        match.Report(new MatchEvent(MatchEventKind.CountdownTick, Count: count));
        if (count != 0) return;
        // The count starts a match that is still waiting: a level without rivals may already be
        // cleared by now, and its clear screen must not turn back into play.
        if (match.state == GameManager.eState.None) match.state = GameManager.eState.Start;
        Engine.Log.Debug(StartLogLine);
        var guide = string.Format(CultureInfo.InvariantCulture, GuideFormat, match.curLv);
        if (Engine.Templates.Find(guide) != null) Guide.OnCreate();
    }

    private void OnEnd() => Owner.Destroy();
}
