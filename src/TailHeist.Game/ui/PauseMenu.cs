using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The pause screen over everything: Escape pauses and resumes; the window host also pauses when the
/// window is minimised or loses focus. Pausing stops game time only, so the screen itself still works.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string ObjectName = "[PauseMenu]";
    private const int SortOrder = 10_000;

    private static readonly Rgba Dim = new(0.05f, 0.07f, 0.12f, 0.6f);

    private SceneObject? _screen;
    private InputState? _input;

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
        _input = InputSystem.Of(Engine).State;
        var canvas = UiBuilder.Canvas("Pause Canvas", SortOrder);
        _screen = canvas.Owner;
        _screen.SetParent(Owner);

        var dim = UiBuilder.Fill(_screen, "Dim").Owner.AddComponent<UiImage>();
        dim.Color = Dim;
        var title = UiBuilder.Text(_screen, "Title", new Vector2(0.5f), new Vector2(0, 70), new Vector2(800, 120), "Paused", 96f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        title.OutlineColor = Looks.Ink;
        UiBuilder.Text(_screen, "Hint", new Vector2(0.5f), new Vector2(0, -20), new Vector2(900, 50), "Press Escape to play on", 34f);
        UiBuilder.Button(_screen, "Resume", new Vector2(0.5f), new Vector2(0, -110), new Vector2(280, 76), "Play on", Looks.FoxOrange, Resume);

        _screen.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_input!.WasPressed(InputKey.Escape)) Engine.Time.Paused = !Engine.Time.Paused;
        if (IsShown != Engine.Time.Paused) _screen!.SetActive(Engine.Time.Paused);
    }

    private void Resume() => Engine.Time.Paused = false;
}
