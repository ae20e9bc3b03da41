namespace TailHeist.Engine;

/// <summary>A named state on one layer of a driver: the motion it plays and what follows its end.</summary>
public sealed class MotionState
{
    private float _speed = 1f;
    private float _fadeSeconds;

    internal MotionState(string name, IMotionSource source, int layer)
    {
        Name = name;
        Source = source;
        Layer = layer;
    }

    public string Name { get; }
    public IMotionSource Source { get; }
    public int Layer { get; }

    /// <summary>Playback rate; 1 plays the motion in its own time.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// The state played when this one reaches its end (<see cref="MotionLayer.Empty"/> clears the
    /// layer); null holds the last pose. Motions that loop or run on have no end.
    /// </summary>
    public string? Next { get; set; }

    /// <summary>Seconds over which this state takes over from the one playing before it; 0 switches at once.</summary>
    public float FadeSeconds
    {
        get => _fadeSeconds;
        set => _fadeSeconds = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal IMotionPlayback? Playback { get; set; }
    internal ClipEventReceiver[][]? Receivers { get; set; }

    internal bool HasEnd => Source.Length > 0f && !Source.Loops;
}
