using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The pause screen over everything. Escape pauses when no other screen is open (a popup takes its
/// own Escape first); with the pause screen on top, Escape, Enter or "Play on" resumes. The window
/// host also pauses when the window is minimised or loses focus. Pausing stops game time only, so
/// the screen itself still works.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string ObjectName = "[PauseMenu]";
    private const int SortOrder = 10_000;

    private static readonly Rgba Dim = new(0.05f, 0.07f, 0.12f, 0.6f);

    private SceneObject? _screen;
    private Action? _pause;

    /// <summary>Makes the pause screen on an object that survives scene loads.</summary>
    public static PauseMenu Install(GameEngine engine)
    {
        var holder = new SceneObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<PauseMenu>();
    }

    public bool IsShown => _screen is { ActiveSelf: true };

    protected override void OnCreated()
    {
        _pause = Pause;
        var canvas = UiBuilder.Canvas("Pause Canvas", SortOrder);
        _screen = canvas.Owner;
        _screen.SetParent(Owner);

        var dim = UiBuilder.Fill(_screen, "Dim").Owner.AddComponent<UiImage>();
        dim.Color = Dim;
        var column = UiBuilder.Stack(_screen, "Column", new Vector2(0.5f), new Vector2(0, -10), 900f, spacing: 16f);
        var title = UiBuilder.Text(column.Owner, "Title", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 120), "Paused", 96f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = Looks.Ink;
        UiBuilder.Text(column.Owner, "Hint", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 50), "Press Escape to play on", 34f);
        var resume = UiBuilder.Button(column.Owner, "Resume", new Vector2(0.5f), Vector2.Zero, new Vector2(280, 76), "Play on", Looks.FoxOrange, Resume);

        var screen = _screen.AddComponent<UiScreen>();
        screen.DefaultButton = resume;
        screen.CancelButton = resume;
        _screen.SetActive(false);
    }

    protected override void OnSwitchedOn() => UiSystem.Of(Engine).EscapeWithNoScreen = _pause;

    protected override void OnSwitchedOff()
    {
        var ui = UiSystem.Of(Engine);
        if (ui.EscapeWithNoScreen == _pause) ui.EscapeWithNoScreen = null;
    }

    // The host pauses the game on its own when the window loses focus: the screen follows game time.
    protected override void OnFrame() => Show(Engine.Time.Paused);

    private void Pause()
    {
        Engine.Time.Paused = true;
        Show(true);
    }

    private void Resume()
    {
        Engine.Time.Paused = false;
        Show(false);
    }

    private void Show(bool shown)
    {
        if (IsShown != shown) _screen!.SetActive(shown);
    }
}
