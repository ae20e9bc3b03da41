namespace TailHeist.Engine;

/// <summary>
/// Game time. Frames advance it by the real frame time times <see cref="TimeScale"/>; physics runs
/// on its own fixed steps of <see cref="PhysicsStepSeconds"/> of game time, however long frames are.
/// </summary>
public sealed class GameClock
{
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>Longest real frame time taken into account; longer gaps (a minimised window) are clamped.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame.</summary>
    public float FrameDelta { get; private set; }
    public float UnscaledFrameDelta { get; private set; }

    /// <summary>The physics step's duration inside a physics step, the frame's duration elsewhere.</summary>
    public float Delta => InPhysicsStep ? PhysicsStepSeconds : FrameDelta;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time in seconds since the engine started; stands still while the time scale is 0.</summary>
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; internal set; }

    /// <summary>Frames per second the host should aim for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Stops game time without touching <see cref="TimeScale"/>, which the game itself drives: the
    /// host pauses here (Escape, a minimised or unfocused window) while frames and the UI go on.
    /// </summary>
    public bool Paused { get; set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        realSeconds = Math.Min(realSeconds, MaxFrameSeconds);
        FrameCount++;
        UnscaledFrameDelta = realSeconds;
        FrameDelta = Paused ? 0f : realSeconds * _timeScale;
        UnscaledTime += realSeconds;
        GameTime += FrameDelta;
        PhysicsAccumulator += FrameDelta;
    }
}
