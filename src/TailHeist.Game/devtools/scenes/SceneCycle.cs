using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// Plays a list of timed steps round and round in game time: on entering a step it runs the step's
/// action and writes the step's caption to <see cref="Caption"/>. The first step starts on the first frame.
/// </summary>
public sealed class SceneCycle : Component
{
    private readonly List<(float Seconds, string Caption, Action Enter)> _steps = new();
    private float _left;

    public UiText? Caption { get; set; }

    /// <summary>The step being played; −1 before the first frame.</summary>
    public int StepIndex { get; private set; } = -1;

    public int StepCount => _steps.Count;

    public void Add(float seconds, string caption, Action enter)
    {
        if (!(seconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), $"Step '{caption}' of '{Owner.Name}' must last a positive time, not {seconds}.");
        ArgumentNullException.ThrowIfNull(enter);
        _steps.Add((seconds, caption, enter));
    }

    protected override void OnFrame()
    {
        if (_steps.Count == 0) return;
        if (StepIndex >= 0) _left -= Engine.Time.FrameDelta;
        while (StepIndex < 0 || _left <= 1e-5f)
        {
            StepIndex = (StepIndex + 1) % _steps.Count;
            var step = _steps[StepIndex];
            _left += step.Seconds;
            step.Enter();
            if (Caption.Exists()) Caption!.Text = step.Caption;
        }
    }
}
