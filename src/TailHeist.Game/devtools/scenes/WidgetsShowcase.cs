using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>The live parts of the widgets test scene: a draining timer bar with its clock, and a press counter.</summary>
public sealed class WidgetsShowcase : Component
{
    private int _shownSeconds = -1;
    private int _presses;

    public UiSlider? Timer { get; set; }
    public UiText? Clock { get; set; }
    public UiText? Counter { get; set; }
    public float MissionSeconds { get; set; } = 90f;

    /// <summary>Game time the timer has run; the scene's drawing is fixed until frames run.</summary>
    public float Elapsed { get; private set; }

    public void CountPress()
    {
        _presses++;
        if (Counter != null) Counter.Text = $"Pressed {_presses} ×";
    }

    protected override void OnFrame()
    {
        Elapsed += Engine.Time.FrameDelta;
        if (Elapsed > MissionSeconds) Elapsed = 0f;
        if (Timer != null) Timer.Value = 1f - Elapsed / MissionSeconds;
        var left = (int)MissionSeconds - (int)Elapsed;
        if (left == _shownSeconds || Clock == null) return;
        _shownSeconds = left;
        Clock.Text = $"{left / 60:00} : {left % 60:00}";
    }
}
