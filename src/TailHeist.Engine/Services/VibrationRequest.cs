namespace TailHeist.Engine;

/// <summary>
/// A vibration to play now: one pulse of <see cref="Milliseconds"/> at <see cref="Amplitude"/> (1 to
/// 255), or a <see cref="Pattern"/> played once at the device's usual strength.
/// </summary>
public readonly record struct VibrationRequest
{
    private VibrationRequest(int milliseconds, int amplitude, IReadOnlyList<long>? pattern)
    {
        Milliseconds = milliseconds;
        Amplitude = amplitude;
        Pattern = pattern;
    }

    /// <summary>The pulse's length; 0 for a pattern.</summary>
    public int Milliseconds { get; }

    /// <summary>The pulse's strength from 1 to 255; 0 for a pattern, which plays at the device's usual strength.</summary>
    public int Amplitude { get; }

    /// <summary>Milliseconds of pause, vibration, pause, … beginning with a pause; null for a pulse.</summary>
    public IReadOnlyList<long>? Pattern { get; }

    public bool IsPattern => Pattern != null;

    internal static VibrationRequest Pulse(int milliseconds, int amplitude) => new(milliseconds, amplitude, null);

    internal static VibrationRequest Once(long[] pattern) => new(0, 0, pattern);
}
