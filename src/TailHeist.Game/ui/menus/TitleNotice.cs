using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// A word to the player on the title screen, between the tagline and the menu: that the last run
/// stopped on an error and where its report is, for a player who started the game from the desktop
/// and never saw the error stream. Shown once: a click on it puts it away, and so does leaving the
/// title; it never comes back in this run. It takes no focus, so the menu works as ever beneath it.
/// </summary>
public sealed class TitleNotice : Component
{
    public const string ObjectName = "Notice";
    public const string HeadingName = "Heading";
    public const string DetailName = "Detail";

    private static readonly Vector2 PanelSize = new(1160, 120);
    private static readonly Rgba Backing = Looks.Ink.WithAlpha(0.9f);

    private SceneObject? _panel;
    private UiText? _heading;
    private UiText? _detail;
    private InputState? _input;
    private UiSystem? _ui;

    public bool IsShown => _panel is { IsActiveInTree: true };

    /// <summary>Makes the notice, hidden, on <paramref name="screen"/> (the title's canvas).</summary>
    internal static TitleNotice Build(SceneObject screen)
    {
        var panel = UiBuilder.Image(screen, ObjectName, new Vector2(0.5f, 1f), new Vector2(0, -238), PanelSize, Backing, UiShape.RoundedBox);
        panel.CornerRadius = 18f;
        panel.CatchesPointer = true;
        WarningSign.Build(panel.Owner, new Vector2(0f, 0.5f), new Vector2(24, 2), 58f);
        var heading = UiBuilder.Text(panel.Owner, HeadingName, new Vector2(0f, 1f), new Vector2(104, -12), new Vector2(PanelSize.X - 160, 38), "", 28f);
        heading.Bold = true;
        heading.Align = TextAlign.Left;
        // A path too long for one line breaks where it must, onto a second one; beyond that it is cut.
        var detail = UiBuilder.Text(panel.Owner, DetailName, new Vector2(0f, 1f), new Vector2(104, -52), new Vector2(PanelSize.X - 160, 56), "", 24f);
        detail.Align = TextAlign.Left;
        detail.VerticalAlign = TextVerticalAlign.Top;
        detail.Wrap = true;
        detail.LineSpacing = 1.1f;
        detail.ClipToRect = true;
        var close = UiBuilder.Image(panel.Owner, "Close", new Vector2(1f, 1f), new Vector2(-26, -26), new Vector2(22, 22), Rgba.White.WithAlpha(0.8f), UiShape.Cross);
        close.Thickness = 0.22f;
        var notice = panel.Owner.AddComponent<TitleNotice>();
        (notice._panel, notice._heading, notice._detail) = (panel.Owner, heading, detail);
        panel.Owner.SetActive(false);
        return notice;
    }

    protected override void OnCreated()
    {
        _input = InputSystem.Of(Engine).State;
        _ui = UiSystem.Of(Engine);
    }

    /// <summary>Puts the notice up: <paramref name="heading"/> in bold, <paramref name="detail"/> (a path) beneath it.</summary>
    public void Show(string heading, string detail)
    {
        _heading!.Text = heading;
        _detail!.Text = detail;
        _panel!.SetActive(true);
    }

    /// <summary>Puts the notice away for good.</summary>
    public void Dismiss()
    {
        if (_panel is { ActiveSelf: true }) _panel.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_input!.PointerPressed || !_input.PointerPresent) return;
        // Only the panel itself catches the pointer; its sign, words and cross let it through to it.
        if (_ui!.HitTest(_input.PointerPosition)?.Owner == _panel) Dismiss();
    }
}
