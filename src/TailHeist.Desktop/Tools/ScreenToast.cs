namespace TailHeist.Desktop;

/// <summary>
/// A short note over the game (a screenshot saved, or why not): fully shown for
/// <see cref="HoldSeconds"/>, then fading out over <see cref="FadeSeconds"/>. A new note takes the
/// place of the one showing. Time is the window's real time, so it fades while the game is paused.
/// </summary>
public sealed class ScreenToast
{
    public const float HoldSeconds = 2.5f;
    public const float FadeSeconds = 0.75f;

    private float _age = float.PositiveInfinity;

    /// <summary>The note as the log has it.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The note as the screen shows it: what it is about on the first line, the details (a path, a reason) after.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Whether the note tells of something that went wrong.</summary>
    public bool IsProblem { get; private set; }

    public bool IsShowing => _age < HoldSeconds + FadeSeconds;

    /// <summary>1 while held, falling to 0 as it fades; 0 once gone.</summary>
    public float Opacity => _age <= HoldSeconds ? 1f : Math.Clamp(1f - (_age - HoldSeconds) / FadeSeconds, 0f, 1f);

    public void Show(string text, bool problem)
    {
        Text = text;
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        Shown = colon < 0 ? text : string.Concat(text.AsSpan(0, colon + 1), "\n", text.AsSpan(colon + 2));
        IsProblem = problem;
        _age = 0f;
    }

    public void Advance(float seconds)
    {
        if (IsShowing) _age += Math.Max(0f, seconds);
    }
}
